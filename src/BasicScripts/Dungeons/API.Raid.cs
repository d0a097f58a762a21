using GameServer_S2C;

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
        GameManager.OnRaidDungeonFounded.Raise(info);
        Enter(info);
    }

    /// <summary>Enters a raid that has been founded.</summary>
    public static void Start(RaidDungeonData data)
    {
        if (Get(data.raid_guid) is { } raid)
            Enter(raid);
    }

    /// <summary>
    /// A raid is played as the raid against the clock of its dungeon, at the level that the player has reached: the
    /// world is asked, and sends the player in, so that the run has a raid and a level to be ranked by.
    /// </summary>
    private static void Enter(RaidDungeonInfo raid)
    {
        if (TimeRankInfoManager.instance.timeRanks.Find(run => run.dungeonGuid == raid.dungeon_guid) is not { } timed)
        {
            Log.Warning($"The raid {raid.guid} has no raid against the clock in its dungeon, so it cannot be entered.");
            return;
        }
        var level = GameSaveData.instance.timeRankDataManager.GetTimeRankPlayData(timed.id)?.currLevel is > 0 and var at
            ? at
            : 1;
        GameRuleTimeRank.InitCurrPlayData(timed.id, level);
        GameServer.Proxy.Req_StartRaid(timed.id, level, GameManager.CurrentPosition ?? new());
    }

    /// <summary>
    /// Enters a raid against the clock at a level. The world takes the way back from where it knows the player to
    /// stand; the address is sent as the client has it.
    /// </summary>
    public static Task<Ack_StartRaid> StartTimed(int id, int level) =>
        GameServer.Ask(new GameServer_C2S.Req_StartRaid(id, level, GameManager.CurrentPosition ?? new()));

    /// <summary>Tells the world how a raid against the clock went; the connection keeps the record it answers.</summary>
    public static bool SendResult(int id, short level, int playtime_ms, float clearRate) =>
        GameServer.Proxy.Req_RaidResult(id, level, playtime_ms, clearRate);
}
