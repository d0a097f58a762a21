namespace Vorlake.AnimatorBehaviours;

/// <summary>
/// The idle state: it ends a skill, and moves on to walking or dying when the character should. Every skill state must
/// lead back here, or the character can never cast again.
/// </summary>
public sealed class CharacterWaitBehaviour : CharacterBehaviour
{
    /// <summary>How long it stands still first.</summary>
    public float delay;

    private const float ArrivedWithin = 0.02f;

    /// <summary>The share of the state after which a host stops animating a character that has nothing to do.</summary>
    private const float SleepAfter = 0.1f;

    private float timer;

    protected override bool ActsInPreview => false;

    protected override LaneStep StepInLine => Idling.Step;

    public void FinishSocialAction() => Animator.SetFloat(CharacterTriggers.SocialAction, 0);

    protected override void Enter(Character character, StateInfo state)
    {
        timer = delay;
        character.IdlesFor(delay);
        Animator.ResetTrigger("arrive");
        FinishSocialAction();
        character.IsSkilling = false;
        character.EnterState(Character.State.Wait);
    }

    protected override void Update(Character character, StateInfo state)
    {
        if (IsCountingDown(ref timer) || FallsDead(character))
            return;

        if (Vector2.Distance(character.move_position.XY, character.position.XY) > ArrivedWithin)
            Animator.SetTrigger(CharacterTriggers.Move);
        else if (GameManager.isDedicateServer && state.NormalizedTime > SleepAfter)
            character.OptimizeSleep();
    }

    protected override void Update(Character character, int slot, StateInfo state)
    {
        if (Character.IdleCountsDown(slot) || FallsDead(character, slot))
            return;

        if (Character.IsAwayFromGoal(slot, ArrivedWithin))
            Animator.SetTrigger(CharacterTriggers.Move);
        else if (GameManager.isDedicateServer && state.NormalizedTime > SleepAfter)
            character.OptimizeSleep();
    }

    protected override void Exit(Character character) => character.ExitState(Character.State.Wait);

    /// <summary>
    /// A frame of standing idle played from the character's walk alone, where it counts down or stands at its goal
    /// with nothing to do yet.
    /// </summary>
    private sealed class Idling : LaneStep
    {
        public static readonly Idling Step = new();

        public override LanePlay TryPlay(int line, float speed, double progress) =>
            Character.IdleInLine(
                line,
                ArrivedWithin,
                GameManager.isDedicateServer ? SleepAfter : double.PositiveInfinity,
                progress
            );

        public override void Prefetch(int line) => Character.PrefetchWalk(line);
    }
}
