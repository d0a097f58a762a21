/*
 * Declares the reply to Req_UpdateTutorialState, which carries nothing but an error code.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4024)] void Ack_UpdateTutorialState(ErrorCode err);
}
