/*
 * Each frame takes one of two paths to the same end. A character with a walk slot is stepped
 * through the static methods of Character that take the slot, any other through its own
 * UpdateMovement; when either reports the goal reached, Arrive closes the walk. Walking offers the
 * slot's frames to the lane, using the walk alone.
 */
namespace Vorlake.AnimatorBehaviours;

/// <summary>Walks the character along its path, and fires "arrive" or talks to its goal at the end.</summary>
public sealed class CharacterMoveBehaviour : CharacterBehaviour
{
    /// <summary>Seconds between two looks at where a walked-to unit has gone.</summary>
    private const float RefreshInterval = 1;

    private double nextRefresh;

    protected override bool ActsInPreview => false;

    protected override LaneStep StepInLine => Walking.Step;

    protected override void Enter(Character character, StateInfo state)
    {
        character.EnterState(Character.State.Move);
        // Lies before any clock reading, so the first frame without a slot looks for the moved
        // unit at once.
        nextRefresh = double.NegativeInfinity;
        character.WalksBy(this);
        Animator.ResetTrigger(CharacterTriggers.Attack);
    }

    protected override void Update(Character character, StateInfo state)
    {
        if (Refreshes())
            character.RefreshMovePositionByMoveTarget();

        // The death check comes first and short-circuits: a character that falls dead takes no
        // step and cannot arrive.
        if (!FallsDead(character) && character.UpdateMovement((float)(Speed * character.Speed)))
            Arrive(character);
    }

    protected override void Update(Character character, int slot, StateInfo state)
    {
        if (Character.RefreshesAt(slot, RefreshInterval))
            character.RefreshMovePositionByMoveTarget();

        if (!FallsDead(character, slot) && Character.Walk(slot, (float)(Speed * Character.SpeedAt(slot))))
            Arrive(character);
    }

    /// <summary>
    /// Books the next look as it grants one: granted at 10, it refuses up to and including 11. Real
    /// time is used, so game time does not affect the spacing.
    /// </summary>
    private bool Refreshes()
    {
        if (Time.RealNow <= nextRefresh)
            return false;
        nextRefresh = Time.RealNow + RefreshInterval;
        return true;
    }

    protected override void Exit(Character character) => character.ExitState(Character.State.Move);

    internal void Arrive(Character character)
    {
        // Clears a leftover request to move, which could otherwise restart the walk just finished.
        Animator.ResetTrigger(CharacterTriggers.Move);
        if (character.HasMoveTarget())
        {
            character.CollectWithMoveTarget();
            character.TalkWithMoveTarget();
            character.Wait();
        }
        else
        {
            Animator.SetTrigger("arrive");
        }
        character.StopMoveSync();
    }

    /// <summary>A frame of walking played from the character's walk alone, where nothing but a step is due.</summary>
    private sealed class Walking : LaneStep
    {
        public static readonly Walking Step = new();

        public override LanePlay TryPlay(int line, float speed, double progress) => Character.WalkInLine(line, speed);

        public override void Prefetch(int line) => Character.PrefetchWalk(line);
    }
}
