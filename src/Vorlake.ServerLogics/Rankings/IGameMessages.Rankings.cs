/*
 * Declares the ranking messages that go from server to client, each tied to a number by its Rmi
 * attribute. The Ack_ messages answer the requests in IGameRequests, which name them as their
 * return types, while the Not_ messages belong to no request there. Sender and receiver must agree
 * on number and parameters.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    /// <summary>
    /// Unlike the other answers here, this one has no ErrorCode, so it cannot report a failure that
    /// way.
    /// </summary>
    [Rmi(4039)] void Ack_SelectRaidRanks(
        int id, int totalrank, List<RaidRankData> raidrankdatas, RaidRankData? groupraidrankdata);
    [Rmi(4106)] void Not_UpdatePowerRank(PowerRankData? myrankdata, int totalrank);
    [Rmi(4107)] void Ack_SelectPowerRanks(
        ErrorCode err, RankListType type, int totalrank, List<PowerRankData> rankdatas, PowerRankData? myrankdata);
    [Rmi(4129)] void Not_UpdateTowerRank(TowerRankData? myrankdata, int totalrank);
    [Rmi(4130)] void Ack_SelectTowerRanks(
        ErrorCode err, RankListType type, int totalrank, List<TowerRankData> rankdatas, TowerRankData? myrankdata);
    [Rmi(4293)] void Ack_PickRanking(ErrorCode err, RankJsonData? rankData);
    [Rmi(4294)] void Ack_SelectRanking(
        ErrorCode err, string rankingguid, int rankCount, List<RankJsonData> rankings, RankJsonData? myRankData);
    [Rmi(4297)] void Ack_RankingSeasonInfo(ErrorCode err, string rankingguid, RankingSeasonData? seasonData);
    [Rmi(4298)] void Ack_RankingReward(
        ErrorCode err, string rankingguid, List<ItemSimple> rewards, int rankCount, RankJsonData? lastSeasonRank,
        RankJsonData? currentSeasonRank);
    [Rmi(4299)] void Ack_SelectLastRanking(
        ErrorCode err, string rankingguid, int rankCount, List<RankJsonData> rankings, RankJsonData? myRankData);
    [Rmi(4303)] void Ack_RankingRandomTarget(
        ErrorCode err, string rankingguid, ItemChangeData? itemChangeData, List<RankJsonData> rankings,
        PVPTargetData? targetData);
    /// <summary>
    /// The ErrorCode is the whole answer, so the caller must read the result from it.
    /// </summary>
    [Rmi(4314)] void Ack_IsRankingRewardReceived(ErrorCode err);
}
