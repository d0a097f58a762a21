/*
 * Sends a local, living character's gesture to its peers before applying it here, while sounds and
 * voices play only on this machine, at the character's position.
 */
namespace BasicScripts;

// Gestures, sounds and voice lines.
public sealed partial class Character
{
    public void SocialAction(int id)
    {
        if (!IsLocal || IsDie)
            return;

        if (useChannelServer)
            ChannelServer.Proxy.Not_SocialAction(Peers, RmiContext.ReliableSend, channeluid, uid, id);
        SocialActionSync(id);
    }

    /// <summary>
    /// Checks neither IsLocal nor IsDie, unlike SocialAction; without an animator it does nothing.
    /// </summary>
    public void SocialActionSync(int id) => anim?.SetFloat(CharacterTriggers.SocialAction, id);

    public void PlayAudio(Sound clip) => GameManager.Current?.PlayOneShot(position, clip);

    /// <summary>
    /// With no current GameManager, the path isn't even looked up.
    /// </summary>
    public void PlayVoice(VoiceType kind) =>
        GameManager.Current?.PlayWithFilePath(
            VoiceManager.instance.GetCharacterVoicePath(ID, kind),
            position,
            AudioCategory.Voice
        );
}
