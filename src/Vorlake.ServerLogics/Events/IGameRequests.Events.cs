/*
 * Names a buff by id and gets quest states back.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3248)] Ack_BuffEndEvent Req_BuffEndEvent(int buffid);
}
