namespace Vorlake.AnimatorBehaviours;

/// <summary>Lets one of the player's own characters cry out as its state begins.</summary>
public sealed class VoiceBehaviour : CharacterBehaviour
{
    public VoiceType voiceType;

    protected override void Enter(Character character, StateInfo state)
    {
        if (!GameManager.isDedicateServer && API.Character.IsLocalCharacter(character.uid))
            character.PlayVoice(voiceType);
    }
}
