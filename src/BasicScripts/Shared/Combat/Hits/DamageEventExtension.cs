/*
 * Carries out one event of a hit object, such as a further hit object, a buff, a sound or an
 * effect. DoAction first checks the event's firing count, then settles who is meant and picks the
 * action. Nothing is stored here: positions, facing, owner and target are read from the hit object
 * at the moment of the call. New hit objects go through that object's own manager, so they stay in
 * its play instance.
 */
using static Common.DamageEvent;

namespace BasicScripts;

/// <summary>What the events of a hit object do: further hit objects, buffs, sounds and effects.</summary>
public static class DamageEventExtension
{
    private const int EveryTime = -1;
    private const float FreezeSeconds = 0.1f;

    /// <summary>Puts hit objects just behind, and effects just before, the units on the same line.</summary>
    private const float DepthStep = 0.05f;

    /// <param name="e">The event.</param>
    /// <param name="damage">The hit object whose event it is.</param>
    /// <param name="damaged">The character that was hit; without one, the hit object's target stands in.</param>
    /// <param name="eventCount">How often the event's trigger has fired before.</param>
    public static void DoAction(this DamageEvent e, Damage damage, Character? damaged, int eventCount)
    {
        // The count is of earlier firings, so 0 acts on the first firing only and 2 on the third.
        if (e.counterTrigger != EveryTime && e.counterTrigger != eventCount)
            return;

        damaged ??= damage.Target as Character;
        var offset = damage.Scaled(e.offset);
        // A dedicated server skips sounds, camera shakes and effects, but still makes hit objects
        // and applies buffs.
        var shown = !GameManager.isDedicateServer;
        switch (e.actionType)
        {
            case EAction.CreateDamage:
                // Only a hit trigger with bParam set aims the new object at the character just
                // hit; otherwise it inherits the parent's target, which may be a unit that is no
                // character.
                var aimsAtDamaged =
                    e is { bParam: true, triggerType: ETrigger.Hit or ETrigger.NormalHit or ETrigger.Critical };
                e.CreateDamage(damage, damage.position + offset, aimsAtDamaged ? damaged : damage.Target);
                break;
            case EAction.CreateDamageOnTarget when damaged is not null:
                e.CreateDamage(damage, damaged.position + offset, damaged);
                break;
            case EAction.CreateDamageOnTargetingPoint:
                // With fParam 0 it appears at the hit object, with 0.5 halfway and with 1 or more
                // at the targeting point. The event's offset is not added.
                var onTheWay = Vector3.Lerp(damage.position, e.TargetingPoint(damage), Maths.Clamp01(e.fParam));
                e.CreateDamage(damage, onTheWay, damaged);
                break;
            case EAction.GameFreeze:
                damage.character?.Freeze(FreezeSeconds);
                break;
            case EAction.AddBuffToTarget when e.buffID != 0 && damaged is not null:
                damaged.ApplyBuff(e.buffID, damage.character);
                break;
            case EAction.AddBuffToOwner when e.buffID != 0:
                damage.character?.ApplyBuff(e.buffID, damage.character);
                break;
            case EAction.PlaySound when shown && e.audioPath is [_, ..]:
                GameManager.instance.PlayWithFilePath(e.audioPath, damage.position + offset, AudioCategory.Effect);
                break;
            case EAction.ShakeCamera when shown && damage.Owner is { } owner:
                CameraTrace.instance?.Damp(owner);
                break;
            case EAction.CreateEffect when shown:
                e.CreateEffect(damage, damage.position + offset);
                break;
            case EAction.CreateEffectOnTarget when shown && damaged is not null:
                e.CreateEffect(damage, damaged.position + offset);
                break;
            // Reached only when the guards of the earlier cases have failed, so these labels must
            // stay below them.
            case EAction.CreateDamageOnTarget or EAction.AddBuffToTarget:
            case EAction.CreateEffectOnTarget when shown:
                Log.Info("Target is null");
                break;
        }
    }

    private static Vector3 TargetingPoint(this DamageEvent e, Damage damage)
    {
        Vector3? anchor = e.overrideTargetingPoint switch
        {
            OverrideTargetingPointType.FromCharacterPosition => damage.Owner?.position,
            OverrideTargetingPointType.FromParentDamage => damage.position,
            OverrideTargetingPointType.FromTargetingPoint => damage.targetingPoint,
            OverrideTargetingPointType.FromTargetPosition => damage.Target?.position ?? damage.targetingPoint,
            _ => null,
        };
        // The sum comes before the fallback: without an anchor, as when the owner is gone, it is
        // null, and the hit object's own point is used without the offset.
        return anchor + e.targetingPointOffset ?? damage.targetingPoint;
    }

    private static void CreateDamage(this DamageEvent e, Damage parent, Vector3 position, Unit? target)
    {
        if (parent.Owner is not { } owner)
            return;

        // Scale and facing come from the parent, not from the owner's present state, so the new
        // object keeps the parent's mirroring even if the owner has turned since.
        var request = new DamageRequest(owner, e.damageID)
        {
            Target = target,
            Position = position with { Z = position.Y + DepthStep },
            Scale = parent.Node.LocalScale,
            IsRight = parent.isRight,
            TargetingPoint = e.TargetingPoint(parent),
        };
        // A delayed object strikes with the powers its owner has now, not those it has when the
        // delay ends.
        if (e.value > 0)
            parent.damageManager.CreateDamageDelayed(e.value, request);
        else
            parent.damageManager.CreateDamage(request);
    }

    private static void CreateEffect(this DamageEvent e, Damage damage, Vector3 position)
    {
        var root = damage.GetGroupRoot(SceneObjectGroup.Type.EffectRoot);
        // Depth follows height: at Y 2 an effect gets Z 1.95 and a hit object 2.05, whatever Z was
        // passed in.
        var effect = EffectUtil.Show(e.effectPath, root, position with { Z = position.Y - DepthStep }, e.destroyTime);
        effect?.LocalScale *= damage.Scaled(e.scale).XY;
    }
}
