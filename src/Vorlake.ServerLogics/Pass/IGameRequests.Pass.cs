/*
 * Declares the pass-reset request, which names both quest tracks and is answered by Ack_PassReset.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3250)] Ack_PassReset Req_PassReset(
        string freePassQuestGuid, string cashPassQuestGuid, string cashItemGuid, bool autoPassReset);
}
