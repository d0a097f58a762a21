/*
 * Declares the ranking requests that go from client to server. The return type of each names the
 * message in IGameMessages that answers it, so the two interfaces must be changed together.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3034)] Ack_SelectRaidRanks Req_SelectRaidRanks(int rankpage, int raidtype);
    [Rmi(3089)] Ack_SelectPowerRanks Req_SelectPowerRanks(RankListType type, int rankpage);
    [Rmi(3108)] Ack_SelectTowerRanks Req_SelectTowerRanks(RankListType type, int rankpage);
    [Rmi(3239)] Ack_PickRanking Req_PickRanking(string rankingguid, long uid);
    /// <summary>
    /// Here the caller also chooses the page size, whereas the raid, power and tower requests send
    /// only a page number.
    /// </summary>
    [Rmi(3240)] Ack_SelectRanking Req_SelectRanking(string rankingguid, string gradeguid, int page, int pagesize);
    [Rmi(3243)] Ack_RankingSeasonInfo Req_RankingSeasonInfo(string rankingguid);
    [Rmi(3244)] Ack_RankingReward Req_RankingReward(string rankingguid);
    [Rmi(3245)] Ack_SelectLastRanking Req_SelectLastRanking(
        string rankingguid, string gradeguid, int page, int pagesize);
    [Rmi(3252)] Ack_RankingRandomTarget Req_RankingRandomTarget(
        string rankingguid, bool forceRefresh, CommonEnum.PVPPlayerListUpdateType updateType);
    [Rmi(3255)] Ack_IsRankingRewardReceived Req_IsRankingRewardReceived(string rankingguid);
}
