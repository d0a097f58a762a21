namespace Vorlake.Engine;

/// <summary>A mono recording.</summary>
/// <param name="loadSamples">Gives the samples, from -1 to 1. It is asked when the sound is first heard, so never on a host.</param>
/// <param name="sampleCount">How many samples it will give.</param>
/// <param name="sampleRate">Samples a second.</param>
public sealed class SoundClip(Func<float[]> loadSamples, int sampleCount, int sampleRate) : Sound
{
    public SoundClip(float[] samples, int sampleRate)
        : this(() => samples, samples.Length, sampleRate) { }

    public float[] Samples => field ??= loadSamples();

    public int SampleRate => sampleRate;

    public override float Duration => (float)sampleCount / sampleRate;
}
