/*
 * Declares the request that reports a challenge failure, answered by Ack_ChallengeModeFailure.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3249)] Ack_ChallengeModeFailure Req_ChallengeModeFailure(bool die);
}
