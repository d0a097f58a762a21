/*
 * Answers expedition requests with quest states and slot unlocks with item changes.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4278)] void Ack_SendExpeditionTeam(ErrorCode err, List<QuestState> quests);
    [Rmi(4281)] void Ack_UnlockItemSlot(ErrorCode err, ItemChangeData? itemChangeData);
}
