/*
 * Loads a buff's child object and start effect through its bearer, and gives them back to the pool
 * by a timer, a finished cooldown or the buff's end. Begin calls ShowEffects, and a callback takes
 * each node, perhaps after the buff has ended. StopBuff therefore changes Run before it calls
 * DropEffects: what has arrived is dropped there, and what comes later is turned away.
 */
namespace BasicScripts;

// What a buff shows. It runs whether or not any of that can be loaded.
public sealed partial class Buff
{
    private const float AttachedEffectSeconds = 1.2f;
    private const float ScreenEffectSeconds = 2.2f;
    private const float ScreenEffectFollowSeconds = 1;

    private Node? childObject;

    /// <summary>The start effect kept on the owner while the buff lasts, or until a cooldown of its rows runs out.</summary>
    public Node? StartEffect { get; private set; }

    private void ShowEffects(BuffInfo data, Character bearer)
    {
        // A host shows no effects, and makes no handlers for them.
        if (!GameManager.isDedicateServer)
            Fetch(data, bearer);
    }

    private void Fetch(BuffInfo data, Character bearer)
    {
        if (data.childTemplateName is [_, ..] child)
            Fetch(bearer, child, Vector3.Zero, effect => childObject = effect);
        if (data.HasStartEffect())
            Fetch(bearer, data.startEffectPath, data.startEffectOffset, effect => Place(effect, data));
    }

    private void Fetch(Character bearer, string path, Vector3 offset, Action<Node> arrived)
    {
        // Taken at the request: a node asked for in run 4 that arrives in run 5 goes back to the
        // pool.
        var run = Run;
        bearer.Attach(
            path,
            offset,
            effect =>
            {
                if (run == Run)
                    arrived(effect);
                else
                    ObjectPoolManager.DestroyPoolObject(effect);
            }
        );
    }

    private void Place(Node effect, BuffInfo data)
    {
        effect.LocalScale = data.startEffectScale.XY;
        switch (data.startEffectType)
        {
            case EStartEffectType.AttachCharacterDuringProccess:
                StartEffect = effect;
                break;
            case EStartEffectType.ScreenCenter:
                effect.SetParent(GetGroupRoot(SceneObjectGroup.Type.EffectRoot));
                // Not kept in StartEffect, so the buff's end leaves it to this timer, though it
                // stops following the camera then.
                ObjectPoolManager.DestroyPoolObject(effect, ScreenEffectSeconds);
                StartRoutine(KeepInView(effect));
                break;
            // A time of 0 or less gives no delay to count. With a time of 5 the default case takes
            // it back after 5 seconds, even if the life is lengthened.
            case EStartEffectType.AttachCharacter when data.keepLifeTime && data.time <= 0:
                StartEffect = effect;
                break;
            default:
                ObjectPoolManager.DestroyPoolObject(effect, data.keepLifeTime ? data.time : AttachedEffectSeconds);
                break;
        }
    }

    private static IEnumerator KeepInView(Node effect)
    {
        for (var until = Time.Now + ScreenEffectFollowSeconds; Time.Now < until && Camera.Main is { } camera; )
        {
            effect.Position = camera.Node.Position.XY;
            yield return null;
        }
    }

    private void DropStartEffect()
    {
        ObjectPoolManager.DestroyPoolObject(StartEffect.OrNull());
        // Forgotten at once, as a cooldown and the buff's end can both come here, and the pool may
        // have lent the node out again.
        StartEffect = null;
    }

    private void DropEffects()
    {
        DropStartEffect();
        ObjectPoolManager.DestroyPoolObject(childObject.OrNull());
        childObject = null;
    }
}
