/*
 * Declares the server's messages to the client about raids, instance dungeons and infinity towers,
 * each under its own Rmi number. An Ack_ message is the return type of the Req_ call with the same
 * ending in IGameRequests, and its ErrorCode comes first. A Not_ message is returned by none of
 * the dungeon requests.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4040)] void Ack_StartRaid(ErrorCode err);
    [Rmi(4041)] void Ack_RaidResult(ErrorCode err, int id, RaidRankData? raidrankdata, TimeRankPlayData? raidplaydata);
    [Rmi(4042)] void Not_PlayCount(PlayCountData? data);
    /// <summary>
    /// Health and mana are shares of the full, so a monster at half health has hp 0.5, whatever its
    /// maximum.
    /// </summary>
    [Rmi(4118)] void Not_InfinityTowerPlayMonsterInfo(int dungeonid, List<InfinityTowerPlaying_Monster> monsters);
    [Rmi(4119)] void Ack_EnterInstanceDungeon(ErrorCode err);
    [Rmi(4120)] void Ack_ResultInstanceDungeon(
        ErrorCode err, InstanceDungeonClear? instanceDungeonClearInfo, List<InfinityTowerPlaying_Character> characters,
        List<ItemSimple> rewards, ItemChangeData? itemChangeData, bool isFirstClear);
    [Rmi(4121)] void Ack_SelectInstanceDungeonReward(
        ErrorCode err, List<ItemSimple> rewards, ItemChangeData? itemChangeData);
    [Rmi(4122)] void Ack_SelectInstanceDungeonAdvertisementReward(
        ErrorCode err, List<ItemSimple> rewards, ItemChangeData? itemChangeData);
    /// <summary>
    /// Repeats the requested dungeonid, which tells the receiver whose tower the characters belong
    /// to.
    /// </summary>
    [Rmi(4123)] void Ack_InfinityTowerPlayCharacterInfo(
        ErrorCode err, int dungeonid, List<InfinityTowerPlaying_Character> characters);
    [Rmi(4124)] void Ack_ClearInfinityTowerPlay(ErrorCode err, int dungeonid, InstanceDungeonClear? clearInfo);
    [Rmi(4125)] void Ack_ChargePlayCount(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4256)] void Ack_UseDungeonClearTicket(
        ErrorCode err, ItemChangeData? itemChangeData, List<ItemSimple> dropRewards, List<ItemSimple> dungeonRewards,
        double exp);
    [Rmi(4307)] void Not_ReviveDealDungeon(ErrorCode err, List<CharacterData> characterDatas);
}
