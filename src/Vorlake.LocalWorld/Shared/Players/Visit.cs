namespace Vorlake.LocalWorld;

/// <summary>What lasts of a player only while they are online, as it stood before a change.</summary>
internal sealed record Visit(
    DungeonAddress Place,
    DungeonRun? Run,
    Dictionary<string, ItemSimple> Drops,
    DungeonRun? TicketBoxes,
    RaidRun? Raid,
    Dictionary<string, ItemSimple> DropsLeftBehind,
    PvpMatch? Match,
    Dictionary<(int Buff, long Hero), TimeSpan> BuffsDue,
    Dictionary<string, (TimeSpan At, float Seconds)> SkillsReady
);
