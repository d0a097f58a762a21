namespace Vorlake.LocalWorld;

/// <summary>One raid against the clock, from its start to its result.</summary>
internal sealed class RaidRun(TimeRankInfo raid, int level)
{
    public TimeRankInfo Raid => raid;
    public int Level => level;

    /// <summary>When the raid began, on the world's clock: no run that its player reports lasted longer.</summary>
    public TimeSpan Began { get; } = Clock.Monotonic;

    /// <summary>Whether the world credited the kill of the raid's boss, without which no run reads as cleared.</summary>
    public bool BossFelled { get; set; }

    public bool IsOver { get; set; }

    public RaidRun Copy() => (RaidRun)MemberwiseClone();

    public bool Covers(DungeonAddress place) => place.DungeonGuid == raid.dungeonGuid;
}
