/*
 * Renders each recipe of a sound file to a wave file. Render sizes one buffer, Play adds every
 * note of every voice to it, AddEchoes adds delayed copies, and a last pass turns the result down
 * if it is too loud. Positions wrap around the end of the buffer, which is what makes loops join
 * up.
 */
namespace Vorlake.ContentBuilder;

/// <summary>Turns sound recipes into samples.</summary>
internal static class Synthesizer
{
    /// <summary>
    /// Sweep refuses frequencies above half of this, so lowering it also makes some recipes
    /// invalid.
    /// </summary>
    public const int SampleRate = 32_000;

    private const int Echoes = 3;
    private const float EchoLevel = 0.3f;
    private const float Headroom = 0.95f;
    private const double VibratoHertz = 5.5;

    public static Dictionary<string, byte[]> Compile(SourceFile file)
    {
        var path = Path.ChangeExtension(file.Path, WaveFile.Extension);
        return RecipeReader
            .Read(file)
            .ToDictionary(
                recipe => recipe.Name == "" ? path : AssetPath.Inside(path, recipe.Name),
                recipe => WaveFile.Write(Render(recipe), SampleRate)
            );
    }

    /// <summary>What rings on past the end of a loop is mixed into its start, so that it repeats without a seam.</summary>
    private static float[] Render(Recipe recipe)
    {
        // A loop is exactly as long as its longest voice, closing rests included. Any other sound
        // gets room for releases and for all the echoes: with an echo of 0.25 seconds, 0.75 more.
        var seconds = recipe.Loop
            ? recipe.Voices.Max(voice => voice.End)
            : recipe.Voices.Max(voice =>
                Math.Max(voice.End, voice.Notes.Max(note => note.Start + note.Length) + voice.Release)
            )
                + Echoes * recipe.Echo;
        var mix = new float[Samples(seconds)];
        // The fixed seed makes noise repeat from build to build. All notes draw from it in turn,
        // so reordering voices changes how noise sounds.
        var noise = new Random(1);
        foreach (var voice in recipe.Voices)
        foreach (var note in voice.Notes)
            Play(voice, note, mix, noise);

        if (recipe.Echo > 0)
            AddEchoes(mix, Samples(recipe.Echo));
        // Only ever turns down: a peak of 1.9 gives a level of 0.5, while a peak of 0.5 gives 1.
        var level = Headroom / MathF.Max(Headroom, mix.Max(MathF.Abs));
        return Array.ConvertAll(mix, sample => sample * level);
    }

    private static void Play(Voice voice, Note note, float[] mix, Random noise)
    {
        var (first, count) = (Samples(note.Start), Samples(note.Length + voice.Release));
        var (phase, filtered, hiss) = (0.0, 0.0, 0.0);
        for (var i = 0; i < count; i++)
        {
            var time = (double)i / SampleRate;
            var progress = Math.Min(time / note.Length, 1);
            var wobble =
                voice.Vibrato == 0 ? 1 : Math.Pow(2, voice.Vibrato / 12 * Math.Sin(Math.Tau * VibratoHertz * time));
            var advance = note.Pitch.At(progress) * wobble / SampleRate;

            // Noise has a pitch too: it takes a new value twice in each cycle.
            if (i == 0 || (int)(2 * (phase + advance)) != (int)(2 * phase))
                hiss = noise.NextDouble() * 2 - 1;
            // The phase counts cycles and is summed sample by sample, so that a glide or vibrato
            // bends the wave without a jump.
            phase += advance;

            var sample = voice.Wave == Wave.Noise ? hiss : Shape(voice.Wave, phase, advance, progress);
            // Moves the filtered value part of the way to the new sample, about 18% at a cutoff of
            // 1000 hertz. The cutoff may glide with the note.
            if (voice.Lowpass is { } cutoff)
                sample = filtered += (sample - filtered) * (1 - Math.Exp(-Math.Tau * cutoff.At(progress) / SampleRate));
            mix[(first + i) % mix.Length] += (float)(sample * voice.Gain * Envelope(voice, time, note.Length));
        }
    }

    private static double Envelope(Voice voice, double time, double length)
    {
        // The level sinks along a square: with a sustain of 0.2 it is 0.2 + 0.8 * 0.25 = 0.4
        // halfway. With a sustain of zero the release is silent.
        var left = 1 - Math.Min(time / length, 1);
        var rise = time < voice.Attack ? time / voice.Attack : 1;
        // With a release of zero, Play stops before time passes length, so this never divides by
        // zero.
        var fall = time > length ? 1 - (time - length) / voice.Release : 1;
        return rise * double.Lerp(voice.Sustain, 1, left * left) * fall;
    }

    /// <summary>
    /// Triangle is shifted a quarter cycle to start at zero, as sine does. Square is the difference
    /// of two saws half a cycle apart, so both its edges are rounded.
    /// </summary>
    private static double Shape(Wave wave, double phase, double advance, double progress) =>
        wave switch
        {
            Wave.Triangle => 1 - 4 * Math.Abs((phase + 0.25) % 1 - 0.5),
            Wave.Square => Saw(phase, advance) - Saw(phase + 0.5, advance),
            Wave.Saw => Saw(phase, advance),
            Wave.Bell => Math.Sin(Math.Tau * phase + 1.5 * (1 - progress) * Math.Sin(Math.Tau * 3.5 * phase)),
            _ => Math.Sin(Math.Tau * phase),
        };

    /// <summary>The jump is rounded over a sample on each side; a sheer one would alias into a whine.</summary>
    private static double Saw(double phase, double advance)
    {
        // At the jump itself the rounding is 1 on one side and -1 on the other, so both meet at
        // zero.
        var at = phase % 1;
        var rounding =
            at < advance ? Math.Pow(1 - at / advance, 2)
            : at > 1 - advance ? -Math.Pow(1 + (at - 1) / advance, 2)
            : 0;
        return 2 * at - 1 + rounding;
    }

    private static void AddEchoes(float[] mix, int delay)
    {
        // Echoes are taken from a copy, so they do not echo in turn; their levels are 0.3, 0.09
        // and 0.027.
        var dry = mix.ToArray();
        for (var echo = 1; echo <= Echoes; echo++)
        {
            var level = MathF.Pow(EchoLevel, echo);
            for (var i = 0; i < dry.Length; i++)
                mix[(i + echo * delay) % mix.Length] += dry[i] * level;
        }
    }

    private static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);
}
