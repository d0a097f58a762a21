namespace Vorlake.ContentBuilder;

internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
    Bell,
    Noise,
}

/// <summary>One note of a voice; times are in seconds.</summary>
internal sealed record Note(Sweep Pitch, double Start, double Length);

/// <summary>One line of a recipe: an instrument and what it plays.</summary>
internal sealed record Voice(Wave Wave, IReadOnlyList<Note> Notes)
{
    /// <summary>When it is over, closing rests included.</summary>
    public double End { get; init; }
    public double Gain { get; init; }
    public double Attack { get; init; }
    public double Release { get; init; }

    /// <summary>The level to which a note has sunk by its end.</summary>
    public double Sustain { get; init; }

    /// <summary>The depth of the wobble in pitch, in semitones.</summary>
    public double Vibrato { get; init; }
    public Sweep? Lowpass { get; init; }
}

/// <summary>How to make one sound.</summary>
/// <param name="Name">Empty when the file holds only this sound.</param>
/// <param name="Tempo">Beats a minute.</param>
/// <param name="Echo">Seconds between echoes; zero for none.</param>
internal sealed record Recipe(string Name, double Tempo = 120, bool Loop = false, double Echo = 0)
{
    public List<Voice> Voices { get; } = [];
}
