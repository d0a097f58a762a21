using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>The map of the world, and the requests on the instance dungeons, the tower and the party dungeons.</summary>
public static class Dungeon
{
    public static DungeonData info => DungeonData.instance;

    public static Common.Dungeon? Get(string? dungeon_guid) =>
        info.Dungeons.Find(dungeon => dungeon.guid == dungeon_guid);

    /// <summary>The dungeon that a definition names, by its guid or by its id.</summary>
    public static Common.Dungeon? Named(string? guidOrId) =>
        info.Dungeons.Find(dungeon => dungeon.guid == guidOrId || dungeon.id == guidOrId);

    /// <summary>How many doors lie between two stages; 0 also when there is no way.</summary>
    public static int GetStageDistance(DungeonAddress start, DungeonAddress end) =>
        start.DungeonGuid == end.DungeonGuid && start.StageGuid == end.StageGuid
            ? 0
            : Get(start.DungeonGuid)?.enemyPattern?.FindPath_Count(info, start, end) ?? 0;

    /// <summary>Tells the world how a run ended; the connection shows the result that it answers.</summary>
    public static bool SendResult(InstanceDungeonClear result, List<InfinityTowerPlaying_Character>? wounds = null) =>
        GameServer.Proxy.Req_ResultInstanceDungeon(result, wounds ?? [], []);

    /// <summary>Tells the world how a run ended, and gives its judgement.</summary>
    public static Task<Ack_ResultInstanceDungeon> Judge(InstanceDungeonClear result) =>
        GameServer.Ask(new Req_ResultInstanceDungeon(result, [], []));

    /// <summary>Opens one of the boxes after a run: the first is free, each further one costs its price.</summary>
    public static Task<Ack_SelectInstanceDungeonReward> OpenRewardBox(int dungeonid, int stageid) =>
        GameServer.Ask(new Req_SelectInstanceDungeonReward(dungeonid, stageid));

    /// <summary>Takes the reward that a watched video earned: more of what the box gave.</summary>
    public static Task<Ack_SelectInstanceDungeonAdvertisementReward> TakeAdReward(
        int dungeonid,
        int stageid,
        List<ItemSimple> earned
    ) => GameServer.Ask(new Req_SelectInstanceDungeonAdvertisementReward(dungeonid, stageid, earned));

    /// <summary>Buys more plays of a dungeon or a raid.</summary>
    public static Task<Ack_ChargePlayCount> ChargePlayCount(
        PlayCountInfo.Type type,
        int id,
        PlayCountInfo.PriceCategory category
    ) => GameServer.Ask(new Req_ChargePlayCount(type, id, category));

    /// <summary>Clears a stage by tickets, as many times as the count, without playing it.</summary>
    public static Task<Ack_UseDungeonClearTicket> UseClearTicket(int dungeonid, int stageid, int count) =>
        GameServer.Ask(new Req_UseDungeonClearTicket(dungeonid, stageid, count));

    /// <summary>Asks for the state that the tower's characters were left in.</summary>
    public static bool AskTowerCharacters(int dungeonid) =>
        GameServer.Proxy.Req_InfinityTowerPlayCharacterInfo(dungeonid);

    /// <summary>Starts the tower over.</summary>
    public static bool ResetTower(int dungeonid) => GameServer.Proxy.Req_ClearInfinityTowerPlay(dungeonid);

    /// <summary>Enters a stage, or, for a party dungeon that is not played at once, waits to be matched.</summary>
    public static Task<Ack_EnterPartyDungeon> Enter(int dungeonid, int stageid, bool directPlay) =>
        GameServer.Ask(new Req_EnterPartyDungeon(dungeonid, stageid, directPlay));

    /// <summary>Starts a matched party dungeon with whoever has joined so far.</summary>
    public static bool StartPartyNow() => GameServer.Proxy.Req_StartDirectPartyDungeon();

    public static bool CancelMatching() => GameServer.Proxy.Req_CancelMatchingPartyDungeon();
}
