namespace BasicScripts;

/// <summary>The player's best in one dungeon, and how often they have been there today.</summary>
public sealed class DungeonClearData
{
    public string dungeon_guid = "";
    public int star_count;

    /// <summary>In seconds; longer than any run until there has been one.</summary>
    public float clear_time = 100_000;
    public int clear_count;
    public UtcDateTime last_clear_time;
    public UtcDateTime last_enter_time;

    public int daily_clear_count
    {
        get => IsToday(last_clear_time) ? field : 0;
        init;
    }

    public int daily_enter_count
    {
        get => IsToday(last_enter_time) ? field : 0;
        set;
    }

    private static bool IsToday(UtcDateTime time) => time.Date == ServerTime.UtcNow.Date;
}
