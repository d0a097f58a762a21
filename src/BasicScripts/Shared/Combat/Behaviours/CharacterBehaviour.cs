namespace Vorlake.AnimatorBehaviours;

/// <summary>A state behaviour that acts on the character above its animator, and does nothing without one.</summary>
public abstract class CharacterBehaviour : StateBehaviour
{
    /// <summary>Whether it also acts on a character that only stands in a preview.</summary>
    protected virtual bool ActsInPreview => true;

    private Character? Found => field ??= Animator.Node.GetInParent<Character>();

    private Character? Actor => ActsInPreview || Found is { isPreview: false } ? Found : null;

    // Its character's line among the walks, which its frames read in place of the character.
    private int slot = -1;

    /// <summary>What plays its frames in the lane from its character's walk, where it has one.</summary>
    protected virtual LaneStep? StepInLine => null;

    protected virtual void Enter(Character character, StateInfo state) { }

    protected virtual void Update(Character character, StateInfo state) { }

    /// <summary>A frame of a character that lives, whose walk lies in this line: read that, and not the character.</summary>
    protected virtual void Update(Character character, int slot, StateInfo state) => Update(character, state);

    protected virtual void Exit(Character character) { }

    protected sealed override void OnEnter(StateInfo state)
    {
        if (Actor is { } character)
            Enter(character, state);
    }

    protected sealed override void OnUpdate(StateInfo state)
    {
        if (Found is not { } character)
            return;
        if (slot < 0 || !Character.Owns(slot, character))
            slot = character.StrideSlot;
        if (slot < 0)
        {
            if (Actor is { } actor)
                Update(actor, state);
        }
        else if (ActsInPreview || !Character.IsPreviewAt(slot))
            Update(character, slot, state);
    }

    protected sealed override LaneStep? PlaysInLine(out int line)
    {
        line = Found?.StrideSlot ?? -1;
        return line >= 0 ? StepInLine : null;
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

    /// <summary>As <see cref="FallsDead(Character)"/>, for the character of this line.</summary>
    protected static bool FallsDead(Character character, int slot)
    {
        if (!Character.LiesDead(slot))
            return false;

        character.SetTrigger(CharacterTriggers.Die);
        return true;
    }

    /// <summary>1 for a character that faces right, else -1.</summary>
    protected static float Forward(Character character) => character.IsRight() ? 1 : -1;
}
