namespace BasicScripts;

/// <summary>A relay for rigs whose clips only name their moments: the cue "AttackDamage" lands the basic attack.</summary>
public sealed class SkeletonEvents : SendAnimEventToCharacter
{
    public void HandleEvent(Cue cue)
    {
        if (cue.Name == "AttackDamage")
            AttackEvent(cue.IntValue);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        var animator = Node.Require<Animator>();
        WhileAlive.On<Action<Cue>>(
            HandleEvent,
            handler => animator.Cued += handler,
            handler => animator.Cued -= handler
        );
    }
}
