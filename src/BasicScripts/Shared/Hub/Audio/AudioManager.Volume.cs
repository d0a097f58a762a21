/*
 * Keeps a volume and a mute switch for each category and turns them into decibel levels on the
 * mixers. FollowOptions subscribes to the options and then loads their present values. Both those
 * values and later changes pass through SetVolume and SetMute, which store what they are given and
 * have ApplyLevel work out the level from the two dictionaries.
 */
namespace BasicScripts;

public sealed partial class AudioManager
{
    public AudioMixer Mixer = new() { Groups = ["Master/BGM", "Master/Effect", "Master/Voice"] };

    private readonly Dictionary<AudioCategory, float> m_categoryVolume = [];
    private readonly Dictionary<AudioCategory, bool> m_categoryMute = [];

    /// <summary>The mixer of the sources in downloaded templates, which follows the same volumes.</summary>
    private AudioMixer? bundlerMixer;

    public static string GetMixerVolumeParameter(AudioCategory category) => $"{GroupName(category)}Volume";

    /// <summary>
    /// Voice gives "Master/Voice", while Master is the root and gives plain "Master".
    /// </summary>
    public MixerGroup? GetMixerGroup(AudioCategory category) =>
        Mixer.FindGroup(GroupName(category) is not "Master" and var group ? $"Master/{group}" : "Master");

    /// <summary>
    /// A category that has not been set yet counts as full volume, and below as not muted.
    /// </summary>
    public float GetVolume(AudioCategory category) => m_categoryVolume.GetValueOrDefault(category, 1);

    public bool GetMute(AudioCategory category) => m_categoryMute.GetValueOrDefault(category);

    public void SetVolume(AudioCategory category, float fVolume_)
    {
        m_categoryVolume[category] = fVolume_;
        ApplyLevel(category);
    }

    public void SetMute(AudioCategory category, bool mute)
    {
        m_categoryMute[category] = mute;
        ApplyLevel(category);
    }

    /// <summary>Takes every volume and mute switch from the options.</summary>
    public void InitVolume()
    {
        foreach (var category in Enum.GetValues<AudioCategory>())
        {
            SetVolume(category, OptionData.instance.GetVolume(category));
            SetMute(category, OptionData.instance.GetMute(category));
        }
    }

    /// <summary>Takes on the downloaded mixer, once the packs are open.</summary>
    public void InitBundlerAudioMixer()
    {
        // The levels are applied again after this assignment so that the new mixer gets them too;
        // while it is null, ApplyLevel skips it.
        bundlerMixer = Assets.Find<AudioMixer>("assets/sounds/audiomixer.mixer");
        InitVolume();
    }

    /// <summary>
    /// Effect and ButtonEffect share one group, so a level applied for either sets the same mixer
    /// parameter.
    /// </summary>
    private static string GroupName(AudioCategory category) =>
        category switch
        {
            AudioCategory.BGM => "BGM",
            AudioCategory.Effect or AudioCategory.ButtonEffect => "Effect",
            AudioCategory.Voice => "Voice",
            _ => "Master",
        };

    private void FollowOptions()
    {
        WhileAlive.On(OptionData.instance.VolumeChanged, SetVolume);
        WhileAlive.On(OptionData.instance.MuteSetted, SetMute);
        InitVolume();
    }

    private float AudibleVolume(AudioCategory category) => GetMute(category) ? 0 : GetVolume(category);

    private void ApplyLevel(AudioCategory category)
    {
        // A volume of 1 gives 0 dB, 0.5 about -6 dB and 0.1 gives -20 dB. Mute or zero takes
        // Silence instead, as the logarithm of 0 is negative infinity.
        var decibels = AudibleVolume(category) is > 0 and var volume ? 20 * MathF.Log10(volume) : MixerGroup.Silence;
        Mixer.SetDecibels(GetMixerVolumeParameter(category), decibels);
        bundlerMixer?.SetDecibels(GetMixerVolumeParameter(category), decibels);
    }
}
