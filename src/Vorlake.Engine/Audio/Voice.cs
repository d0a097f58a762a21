/*
 * Carries one sound from start to end for the mixer. Real time decides when it is over, while
 * MixInto moves a separate cursor through the samples. It thus ends on time even if nothing
 * renders it.
 */
namespace Vorlake.Engine;

/// <summary>One sound while it plays.</summary>
internal sealed class Voice(AudioSource source, Sound sound, bool oneShot)
{
    private readonly double end = Time.RealNow + sound.Duration;

    private double cursor;
    private float? lastGain;

    public AudioSource Source => source;

    /// <summary>
    /// Loop is read live, so switching it off past the end time ends the voice at once.
    /// </summary>
    public bool IsOver => !Loops && Time.RealNow >= end;

    private bool Loops => source.Loop && !oneShot;

    /// <summary>Adds its next stretch to interleaved stereo samples.</summary>
    public void MixInto(Span<float> stereo)
    {
        if (sound is not SoundClip { Samples: { Length: > 0 } samples } clip)
            return;

        // The gain glides to its new value over the stretch, because a jump would click.
        var target = source.Gain;
        var gain = lastGain ?? target;
        var glide = (target - gain) / (stereo.Length / 2);
        // A 24,000 Hz clip gives 0.5, so each sample spans two output frames.
        var step = (double)clip.SampleRate / Mixing.SampleRate;
        lastGain = target;

        for (var i = 0; i + 1 < stereo.Length; i += 2, cursor += step, gain += glide)
        {
            if (cursor >= samples.Length)
            {
                if (!Loops)
                    return;
                cursor %= samples.Length;
            }

            var index = (int)cursor;
            // After the last sample, a loop blends into its first and a single play into silence.
            var next =
                index + 1 < samples.Length ? samples[index + 1]
                : Loops ? samples[0]
                : 0;
            var sample = float.Lerp(samples[index], next, (float)(cursor - index)) * gain;
            stereo[i] += sample;
            stereo[i + 1] += sample;
        }
    }
}
