namespace Vorlake.API;

/// <summary>
/// The sound settings as the feature API once offered them: nothing reads these, which stay silent and at zero. The
/// settings that count are the player's options, <see cref="BasicScripts.OptionData"/>.
/// </summary>
public static class Audio
{
    public static bool MasterMute => false;
    public static bool BGMMute => false;
    public static bool EffectMute => false;
    public static bool VoiceMute => false;
    public static float MasterVolume => 0;
    public static float BGMVolume => 0;
    public static float EffectVolume => 0;
    public static float VoiceVolume => 0;
}
