namespace BasicScripts;

// What is seen of a character: its body, its animator and the effects that it wears.
public sealed partial class Character
{
    private const string IdleState = "idle";

    /// <summary>What hides, fades and flashes; by default the first rig below, or else the first sprite.</summary>
    public Visual? body;

    /// <summary>Put between the character and its body, so that a shake moves only the picture.</summary>
    private Node? dampingNode;

    private Vector3 animatorRestPosition;

    public Animator? anim
    {
        get
        {
            if (field is null && (field = Node.GetInChildren<Animator>()) is { } found)
                animatorRestPosition = found.Node.LocalPosition;
            return field;
        }
    }

    /// <summary>None on a host, which shows nothing.</summary>
    private Visual? Body =>
        GameManager.isDedicateServer
            ? null
            : body ??= Node.GetInChildren<SortingGroup>() ?? (Visual?)Node.GetInChildren<SpriteRenderer>();

    public void Hide() => Body?.Enabled = false;

    public void Show() => Body?.Enabled = true;

    /// <summary>Wakes the animator and fires a trigger. One that names a skill marks the character as using it.</summary>
    public void SetTrigger(string name)
    {
        if (anim is not { } animator)
            return;

        animator.Enabled = true;
        if (name.Contains("skill") || name.Contains("Skill"))
            IsSkilling = true;
        animator.SetTrigger(name);
    }

    public void ResetTrigger(string name) => anim?.ResetTrigger(name);

    public void ResetAllAnimEvent()
    {
        anim?.ResetAllTriggers();
        anim?.SetFloat(CharacterTriggers.SocialAction, 0);
    }

    public void SetAttackAnimSpeed(float ratio) => anim?.SetFloat(CharacterTriggers.AttackSpeed, ratio);

    /// <summary>Stops animating until the next trigger.</summary>
    public void OptimizeSleep() => anim?.Enabled = false;

    private void PlayIdle()
    {
        if (anim is not { } animator)
            return;

        animator.Enabled = true;
        if (animator.HasState(IdleState))
            animator.Play(IdleState);
    }

    private void StartUpBody()
    {
        if (dampingNode is null && Body?.Node is { Parent: { } parent } shown && shown != Node)
        {
            dampingNode = new("Damping", parent) { Layer = shown.Layer, SiblingIndex = shown.SiblingIndex };
            shown.SetParent(dampingNode);

            // Facing lives on the character's own scale.
            shown.LocalScale = shown.LocalScale with
            {
                X = MathF.Abs(shown.LocalScale.X),
            };
        }

        ResetAllAnimEvent();
        PlayIdle();
        anim?.Speed = 1;
    }

    private void ResetBody()
    {
        ResetReactions();
        ResetDeath();
        DropEffect(ref castingEffect);
        DestorySkin();
        Show();
        ResetAllAnimEvent();
        if (anim is { } animator && animator.Node != Node)
            animator.Node.LocalPosition = animatorRestPosition;
    }

    /// <summary>Fetches a pooled effect and hangs it on the character, if that is still in this life by then.</summary>
    internal void Attach(string path, Vector3 offset, Action<Node> attached)
    {
        // A host shows no effects; it leaves before the handler that the fetch would need is made.
        if (!GameManager.isDedicateServer)
            Fetch(path, offset, attached);
    }

    private void Fetch(string path, Vector3 offset, Action<Node> attached)
    {
        var askedIn = life;
        ObjectPoolManager.Current?.PopAsync(
            path,
            effect =>
            {
                if (askedIn != life || !Node.IsActive)
                {
                    ObjectPoolManager.DestroyPoolObject(effect);
                    return;
                }

                effect.SetParent(Node);
                effect.LocalPosition = offset;
                attached(effect);
            }
        );
    }

    private static void DropEffect(ref Node? effect)
    {
        ObjectPoolManager.DestroyPoolObject(effect.OrNull());
        effect = null;
    }
}
