namespace Common;

/// <summary>What the client, the host and the world agree on of the guild dungeon.</summary>
public static class GuildDungeonRules
{
    /// <summary>The boss that the members of a guild take turns at, as the monster tables name it.</summary>
    public const string BossMonsterID = "4a6c5b6c-845d-44ae-a987-cd5855de206c";

    /// <summary>How long a member's ticket lasts where the tables say nothing.</summary>
    public const double TicketSeconds = 200;

    /// <summary>The slots of a member's line-up for the guild dungeon, in the order in which they take the stage.</summary>
    public static readonly IReadOnlyList<string> SlotNames =
    [
        "guild_dungeon1",
        "guild_dungeon2",
        "guild_dungeon3",
        "guild_dungeon4",
        "guild_dungeon5",
        "guild_dungeon6",
    ];

    /// <summary>Whether a slot is one of the guild dungeon's line-up, which stands apart from the team.</summary>
    public static bool IsLineUpSlot(string? slotName) => slotName is not null && SlotNames.Contains(slotName);
}
