namespace Vorlake.Engine;

/// <summary>One movement: tracks that key the properties of named nodes, and cues that fire at set times.</summary>
public sealed class Clip
{
    public string Name { get; init; } = "";

    /// <summary>Seconds. By default the time of the last key or cue, or one second when none has a time.</summary>
    public float Length
    {
        get => field > 0 ? field : field = MeasureLength();
        init;
    }

    public bool Loop { get; init; }

    public List<Track> Tracks { get; } = [];

    public List<Cue> Cues { get; } = [];

    private float MeasureLength() =>
        Tracks.Select(track => track.Keys.LastTime).Concat(Cues.Select(cue => cue.At)).DefaultIfEmpty().Max()
            is > 0
                and var last
            ? last
            : 1;
}
