/*
 * Declares the match messages that go to the client. Rank and opponent data may be null in a
 * result.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4054)] void Not_PVPResult(
        ErrorCode err, CommonEnum.PVPResult result, double rankingPointDelta, RankJsonData? myRankData,
        PVPHistoryData? opponentData, ItemChangeData? itemChangeData, bool defence);
    [Rmi(4055)] void Ack_StartPVP(ErrorCode err);
    [Rmi(4220)] void Ack_PVPTeamSetting(ErrorCode err, RankJsonData? pvpRankData);
    /// <summary>
    /// Repeats the defence flag, so the client knows which history the list belongs to.
    /// </summary>
    [Rmi(4221)] void Ack_PVPHistory(List<PVPHistoryData> historys, bool defence);
}
