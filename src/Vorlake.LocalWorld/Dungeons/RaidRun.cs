namespace Vorlake.LocalWorld;

/// <summary>One raid against the clock, from its start to its result.</summary>
internal sealed class RaidRun(TimeRankInfo raid, int level)
{
    public TimeRankInfo Raid => raid;
    public int Level => level;

    /// <summary>When the raid began, on the world's clock: no run that its player reports lasted longer.</summary>
    public TimeSpan Began { get; } = Clock.Monotonic;

    /// <summary>
    /// When the player last said that the raid's stage stood loaded, on the world's clock: the run's own clock starts
    /// then, and no run that its player reports was quicker than the world saw go by since. Null until they say so.
    /// </summary>
    public TimeSpan? Arrived { get; set; }

    /// <summary>Whether the world credited the kill of the raid's boss, without which no run reads as cleared.</summary>
    public bool BossFelled { get; set; }

    public bool IsOver { get; set; }

    public RaidRun Copy() => (RaidRun)MemberwiseClone();

    public bool Covers(DungeonAddress place) => place.DungeonGuid == raid.dungeonGuid;
}
