/*
 * Declares the client's calls to the server for raids, instance dungeons and infinity towers. Each
 * call's return type is the Ack_ message of the same ending from GameServer_S2C, so a call and its
 * reply have to be changed together. Requests are numbered apart from replies.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3035)] Ack_StartRaid Req_StartRaid(int id, int level, DungeonAddress address);
    /// <summary>
    /// Time is in milliseconds here but in seconds in InstanceDungeonClear: a run of 90 seconds is
    /// 90000 here and 90 there.
    /// </summary>
    [Rmi(3036)] Ack_RaidResult Req_RaidResult(int raidtype, short raidlevel, int playtime_ms, float clearrate);
    [Rmi(3100)] Ack_EnterInstanceDungeon Req_EnterInstanceDungeon(int dungeonid, int stageid, DungeonAddress address);
    [Rmi(3101)] Ack_ResultInstanceDungeon Req_ResultInstanceDungeon(
        InstanceDungeonClear? instanceDungeonClearInfo, List<InfinityTowerPlaying_Character> characters,
        List<InfinityTowerPlaying_Monster> monsters);
    [Rmi(3102)] Ack_SelectInstanceDungeonReward Req_SelectInstanceDungeonReward(int dungeonid, int stageid);
    [Rmi(3103)] Ack_SelectInstanceDungeonAdvertisementReward Req_SelectInstanceDungeonAdvertisementReward(
        int dungeonid, int stageid, List<ItemSimple> rewardItems);
    [Rmi(3104)] Ack_InfinityTowerPlayCharacterInfo Req_InfinityTowerPlayCharacterInfo(int dungeonid);
    [Rmi(3105)] Ack_ClearInfinityTowerPlay Req_ClearInfinityTowerPlay(int dungeonid);
    [Rmi(3106)] Ack_ChargePlayCount Req_ChargePlayCount(
        PlayCountInfo.Type type, int id, PlayCountInfo.PriceCategory priceCategory);
    [Rmi(3208)] Ack_UseDungeonClearTicket Req_UseDungeonClearTicket(int dungeonid, int stageid, int clearcount);
}
