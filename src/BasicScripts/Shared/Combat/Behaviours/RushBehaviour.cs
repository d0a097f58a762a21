namespace Vorlake.AnimatorBehaviours;

/// <summary>Runs a set distance straight ahead, and fires a trigger on arrival.</summary>
public sealed class RushBehaviour : CharacterBehaviour
{
    /// <summary>A multiple of the character's walking speed.</summary>
    public float speed = 1;
    public float distance = 4;
    public string arriveTrigger = "arrive";

    protected override void Enter(Character character, StateInfo state) =>
        character.SetMovePositionSync(character.position + new Vector3(Forward(character) * distance, 0));

    protected override void Update(Character character, StateInfo state)
    {
        if (!character.UpdateMovement((float)(Animator.Speed * character.Speed * speed)))
            return;

        character.StopMoveSync();
        Animator.SetTrigger(arriveTrigger);
    }

    protected override void Exit(Character character) => character.StopMove();
}
