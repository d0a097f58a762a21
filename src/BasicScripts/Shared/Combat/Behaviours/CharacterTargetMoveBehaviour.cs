namespace Vorlake.AnimatorBehaviours;

/// <summary>Aims at the character's target, or the nearest enemy, and puts the character there when the state ends.</summary>
public sealed class CharacterTargetMoveBehaviour : CharacterBehaviour
{
    private const float Sight = 10;

    protected override void Enter(Character character, StateInfo state)
    {
        if ((character.attack_target ?? NearestEnemy(character)) is { } target)
            character.TargetingPoint = target.position;
    }

    protected override void Exit(Character character) => character.position = character.TargetingPoint;

    private static Unit? NearestEnemy(Character character) =>
        character.IsBound
            ? UnitManager.FindNearestUnit(
                character.position,
                Sight,
                character.unitManager.FindTeamUnits(character, otherTeam: true)
            )
            : null;
}
