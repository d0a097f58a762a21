/*
 * Declares the request that sends a tutorial state, answered by Ack_UpdateTutorialState.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3018)] Ack_UpdateTutorialState Req_UpdateTutorialState(int state);
}
