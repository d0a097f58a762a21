/*
 * Applies the answers to expedition requests: a sent team updates the quests, an unlocked slot the
 * items.
 */
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    private static void BindExpedition()
    {
        OnAnswer<Ack_SendExpeditionTeam>(OnExpeditionSent);
        OnAnswer<Ack_UnlockItemSlot>(m => Apply(m.itemChangeData));
    }

    private static void OnExpeditionSent(Ack_SendExpeditionTeam answer)
    {
        Quests.RemoveCompleteQuest(answer.quests);
        Quests.ApplyServerData(answer.quests, null, initialize: false, forceRefresh: false);
        // Raised last, so that listeners redraw from quests already updated.
        QuestAcceptor.SendExpeditionTeam.Raise();
    }
}
