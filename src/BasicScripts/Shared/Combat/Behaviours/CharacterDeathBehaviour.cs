namespace Vorlake.AnimatorBehaviours;

/// <summary>Makes a character's death final as its death state begins.</summary>
public sealed class CharacterDeathBehaviour : CharacterBehaviour
{
    protected override void Enter(Character character, StateInfo state) => character.OnDieEvent();
}
