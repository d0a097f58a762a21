namespace Vorlake.Engine;

/// <summary>The software mixer: the sum of all that plays. The window pulls from it, on the main thread.</summary>
public static class Mixing
{
    public const int SampleRate = 48_000;

    [KeptOverReset("sounds that are playing end on their own time, also across a reset")]
    private static readonly List<Voice> voices = [];

    /// <summary>Fills a buffer with the next samples, left and right in turn.</summary>
    public static void Render(Span<float> stereo)
    {
        stereo.Clear();
        DropFinished();
        foreach (var voice in voices)
            voice.MixInto(stereo);
        foreach (ref var sample in stereo)
            sample = Math.Clamp(sample, -1, 1);
    }

    internal static void Start(Voice voice)
    {
        DropFinished();
        voices.Add(voice);
    }

    internal static void Stop(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source == source)
                voices.RemoveAt(i);
        }
    }

    internal static bool IsPlaying(AudioSource source)
    {
        foreach (var voice in voices)
        {
            if (voice.Source == source && !voice.IsOver)
                return true;
        }

        return false;
    }

    private static void DropFinished() => voices.RemoveAll(static voice => voice.IsOver);
}
