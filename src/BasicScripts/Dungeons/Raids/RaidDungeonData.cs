namespace BasicScripts;

/// <summary>A raid that a player has found, and that stays open for a while.</summary>
public sealed class RaidDungeonData
{
    public string guid = RecordGuid.New();
    public string raid_guid = "";

    /// <summary>The uid of the founder's group.</summary>
    public long founder_user_uid;
    public string founder_user_name = "";
    public UtcDateTime found_time;

    public RaidDungeonInfo? raidinfo => API.Raid.Get(raid_guid);

    public Dungeon? dungeon => raidinfo is { } info ? API.Dungeon.Get(info.dungeon_guid) : null;

    public bool IsExpired => (ServerTime.UtcNow - found_time).TotalSeconds > API.Raid.info.period;
}
