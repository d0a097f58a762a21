namespace Vorlake.API;

/// <summary>Raids that the player comes upon by chance. They exist only on this client.</summary>
public static class Raid
{
    public static RaidInfo info => Dungeon.info.raid_info;
    public static List<RaidDungeonData> raids => GameSaveData.instance.raiddata.dungeons;

    private static bool IsLeadingOne => GetDataByFounder(Game.GroupUID) is not null;

    public static RaidDungeonInfo? Get(string raid_guid) => info.dungeons.Find(raid => raid.guid == raid_guid);

    public static RaidDungeonData? GetData(string raiddata_guid) => raids.Find(raid => raid.guid == raiddata_guid);

    /// <summary>The raid that a player founded, until its time is up.</summary>
    public static RaidDungeonData? GetDataByFounder(long user_uid) =>
        raids.Find(raid => raid.founder_user_uid == user_uid && !raid.IsExpired);

    public static bool IsRaidDungeon(string dungeon_guid) =>
        info.dungeons.Exists(raid => raid.dungeon_guid == dungeon_guid);

    /// <summary>Rolls for a raid to offer; each has its own chance.</summary>
    public static RaidDungeonInfo? CheckRaid() =>
        !IsLeadingOne && info.dungeons.RandomPick(out var offer, raid => raid.probability, fail_by_ratio: true)
            ? offer
            : null;

    /// <summary>Founds a raid and enters it, unless the player leads one already.</summary>
    public static void Start(RaidDungeonInfo info)
    {
        if (IsLeadingOne)
            return;

        raids.Add(
            new()
            {
                raid_guid = info.guid,
                founder_user_uid = Game.GroupUID,
                founder_user_name = Game.Nickname,
                found_time = ServerTime.UtcNow,
            }
        );
        Enter(info);
    }

    /// <summary>Enters a raid that has been founded.</summary>
    public static void Start(RaidDungeonData data)
    {
        if (Get(data.raid_guid) is { } raid)
            Enter(raid);
    }

    private static void Enter(RaidDungeonInfo raid) => GameManager.MoveTo(new DungeonAddress(raid.dungeon_guid));
}
