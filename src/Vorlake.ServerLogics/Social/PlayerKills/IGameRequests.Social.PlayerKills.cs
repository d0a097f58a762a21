/*
 * Carries player-kill requests from the client to the server. Only revenge names another player;
 * history and recovery take no arguments and concern the sender.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3195)] Ack_SetPlayerKillMode Req_SetPlayerKillMode(bool on);
    [Rmi(3199)] Ack_PkHistory Req_PkHistory();
    [Rmi(3200)] Ack_PKPenaltyRecoveryComplete Req_PKPenaltyRecoveryComplete();
    [Rmi(3201)] Ack_GotoRevenge Req_GotoRevenge(long groupuid);
}
