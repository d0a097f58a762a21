namespace Vorlake.AnimatorBehaviours;

/// <summary>Takes the character off the field when its state is over.</summary>
public sealed class CharacterDisappearBehaviour : CharacterBehaviour
{
    protected override void Exit(Character character) => character.OnDelete();
}
