/*
 * Carries player-kill mode, history, penalty recovery and revenge messages from the server to the
 * client. Recovery and revenge have prices in PlayerKillModeInfo, and their messages carry an
 * ItemChangeData beside the result.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4237)] void Ack_SetPlayerKillMode(ErrorCode err, bool on, CoolTime? cooltime);
    [Rmi(4242)] void Ack_PkHistory(ErrorCode err, List<PKHistoryData> history);
    [Rmi(4243)] void Not_PkHistory(PKHistoryData? newHistory);
    [Rmi(4244)] void Not_PKPenaltyRecovery(PKPenaltyRecoveryData? pkRecoveryData, ItemChangeData? itemChangeData);
    [Rmi(4245)] void Ack_PKPenaltyRecoveryComplete(
        ErrorCode err, PKPenaltyRecoveryData? pkPenaltyRecoveryData, ItemChangeData? itemChangeData);
    [Rmi(4246)] void Ack_GotoRevenge(
        ErrorCode err, long groupuid, DungeonAddress address, ItemChangeData? itemChangeData);
}
