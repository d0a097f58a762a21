/*
 * Plays clips through one AudioSource and checks when they end and what Mixing.Render makes of
 * them. No device is needed: Engine.Run moves time on, and LeftChannel pulls the mixed samples
 * directly.
 */
namespace Vorlake.Engine.Tests.Audio;

public sealed class AudioTests : EngineTest
{
    private readonly AudioSource source;

    public AudioTests() => source = new Node("Source").Add<AudioSource>();

    [Fact]
    public void A_sound_ends_on_real_time_with_no_device_and_is_never_loaded()
    {
        // With game time stopped, real time alone can end the sound. 100 samples at 100 a second
        // last one second, so it plays at 0.9 and is over at 1.1.
        Time.Scale = 0;
        source.PlayOneShot(
            new SoundClip(() => throw new InvalidOperationException(), sampleCount: 100, sampleRate: 100)
        );

        Engine.Run(0.9f);
        Assert.True(source.IsPlaying);
        Engine.Run(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_is_resampled_and_goes_on_until_its_node_is_deactivated()
    {
        (source.Clip, source.Loop) = (new SoundClip([0, 1], Mixing.SampleRate / 2), true);
        source.Play();
        Engine.Run(5);
        // At half the mixer's rate each sample spans two frames, and the frame between is the mean
        // of its neighbours, also from the last sample back to the first.
        Assert.Equal([0, 0.5f, 1, 0.5f, 0, 0.5f], LeftChannel(6));

        source.Node.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal([0, 0], LeftChannel(2));
    }

    /// <summary>
    /// The voices sum to 0.25 + 0.75 = 1, halved by the source's volume. Twice -20 dB is a factor
    /// of 0.01, giving 0.005; +20 dB would give 5, which is cut to 1. At -80 dB the result is true
    /// silence, as a plain factor would leave 0.00005, which the rounding keeps.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0.5f)]
    [InlineData(-20, -20, false, 0.005f)]
    [InlineData(20, 0, false, 1)]
    [InlineData(0, -80, false, 0)]
    [InlineData(0, 0, true, 0)]
    public void Voices_add_up_through_the_levels_of_their_groups(float master, float effect, bool mute, float expected)
    {
        var mixer = new AudioMixer { Groups = ["Master/BGM", "Master/Effect"] };
        Assert.True(mixer.SetDecibels("MasterVolume", master) && mixer.SetDecibels("EffectVolume", effect));
        (source.Group, source.Volume, source.Mute) = (mixer.FindGroup("Master/Effect"), 0.5f, mute);
        source.PlayOneShot(new SoundClip([0.25f], Mixing.SampleRate));
        source.PlayOneShot(new SoundClip([0.75f], Mixing.SampleRate));

        Assert.Equal([expected, 0], LeftChannel(2).Select(sample => MathF.Round(sample, 5)));
    }

    private static float[] LeftChannel(int frames)
    {
        var stereo = new float[2 * frames];
        Mixing.Render(stereo);
        return [.. stereo.Chunk(2).Select(pair => pair[0])];
    }
}
