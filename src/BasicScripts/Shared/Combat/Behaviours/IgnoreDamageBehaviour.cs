namespace Vorlake.AnimatorBehaviours;

/// <summary>Nothing hurts the character during this state.</summary>
public sealed class IgnoreDamageBehaviour : CharacterBehaviour
{
    protected override void Enter(Character character, StateInfo state) => character.status.PushIgnoreDamage();

    protected override void Exit(Character character) => character.status.PopIgnoreDamage();
}
