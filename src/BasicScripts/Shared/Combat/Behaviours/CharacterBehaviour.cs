namespace Vorlake.AnimatorBehaviours;

/// <summary>A state behaviour that acts on the character above its animator, and does nothing without one.</summary>
public abstract class CharacterBehaviour : StateBehaviour
{
    /// <summary>Whether it also acts on a character that only stands in a preview.</summary>
    protected virtual bool ActsInPreview => true;

    private Character? Found => field ??= Animator.Node.GetInParent<Character>();

    private Character? Actor => ActsInPreview || Found is { isPreview: false } ? Found : null;

    protected virtual void Enter(Character character, StateInfo state) { }

    protected virtual void Update(Character character, StateInfo state) { }

    protected virtual void Exit(Character character) { }

    protected sealed override void OnEnter(StateInfo state)
    {
        if (Actor is { } character)
            Enter(character, state);
    }

    protected sealed override void OnUpdate(StateInfo state)
    {
        if (Actor is { } character)
            Update(character, state);
    }

    protected sealed override void OnExit(StateInfo state)
    {
        if (Actor is { } character)
            Exit(character);
    }

    /// <summary>
    /// Counts a timer down and says whether it had time left. It loses a fixed step on every frame, however long the
    /// frame was, and the animations are timed to that.
    /// </summary>
    protected static bool IsCountingDown(ref float timer)
    {
        if (timer <= 0)
            return false;

        timer -= Time.FixedStep;
        return true;
    }

    /// <summary>Sends a dead character that is no ghost on to its death, and says whether it did.</summary>
    protected static bool FallsDead(Character character)
    {
        if (!character.IsDie || character.IsGhost)
            return false;

        character.SetTrigger(CharacterTriggers.Die);
        return true;
    }

    /// <summary>1 for a character that faces right, else -1.</summary>
    protected static float Forward(Character character) => character.IsRight() ? 1 : -1;
}
