/*
 * Copies volume and mute to the player's audio source on each enabling, so a later change of the
 * options waits for the next one.
 */
namespace BasicScripts;

/// <summary>Has a video's sound follow the player's settings for effects.</summary>
public sealed class VideoAudioMixer : Component
{
    public MediaPlayer? m_mediaPlayer;

    protected override void OnEnabled()
    {
        if (m_mediaPlayer?.Audio is not { } audio)
            return;

        var options = OptionData.instance;
        // The levels multiply: 0.5 and 0.5 give 0.25.
        audio.Volume = options.GetVolume(AudioCategory.Master) * options.GetVolume(AudioCategory.Effect);
        audio.Mute = options.GetMute(AudioCategory.Master) || options.GetMute(AudioCategory.Effect);
    }
}
