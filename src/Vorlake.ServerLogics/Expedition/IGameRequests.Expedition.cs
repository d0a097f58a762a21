/*
 * Sends a team item on a quest, or unlocks an item's slot by name.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3227)] Ack_SendExpeditionTeam Req_SendExpeditionTeam(string questguid, long teamItemUid);
    [Rmi(3230)] Ack_UnlockItemSlot Req_UnlockItemSlot(long owneruid, string slot_name, bool useExtraPrices);
}
