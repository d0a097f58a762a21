namespace Vorlake.AnimatorBehaviours;

/// <summary>Walks the character along its path, and fires "arrive" or talks to its goal at the end.</summary>
public sealed class CharacterMoveBehaviour : CharacterBehaviour
{
    /// <summary>Seconds between two looks at where a walked-to unit has gone.</summary>
    private const float RefreshInterval = 1;

    private double nextRefresh;

    protected override bool ActsInPreview => false;

    protected override void Enter(Character character, StateInfo state)
    {
        character.EnterState(Character.State.Move);
        nextRefresh = double.NegativeInfinity;
        Animator.ResetTrigger(CharacterTriggers.Attack);
    }

    protected override void Update(Character character, StateInfo state)
    {
        if (Time.RealNow > nextRefresh)
        {
            nextRefresh = Time.RealNow + RefreshInterval;
            character.RefreshMovePositionByMoveTarget();
        }

        if (!FallsDead(character) && character.UpdateMovement((float)(Speed * character.Speed)))
            Arrive(character);
    }

    protected override void Exit(Character character) => character.ExitState(Character.State.Move);

    private void Arrive(Character character)
    {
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
}
