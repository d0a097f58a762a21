/*
 * Applies a pass reset to the player's quests and items, in the same way whether it comes as
 * Ack_PassReset or as Not_PassReset.
 */
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    private static void BindPass()
    {
        OnAnswer<Ack_PassReset>(
            m => PassReset(m.forgiveQuestState, m.forgiveQuestCompleted, m.acceptQuests, m.itemChangeData),
            Tell.OnSuccess
        );
        OnAnswer<Not_PassReset>(
            m => PassReset(m.forgiveQuestState, m.forgiveQuestCompleted, m.acceptQuests, m.itemChangeData),
            Tell.OnSuccess
        );
    }

    private static void PassReset(
        List<long> quests,
        List<string> completedChangeds,
        List<QuestState> acceptQuests,
        ItemChangeData? itemChangeData
    )
    {
        ReplaceQuests(quests, completedChangeds, acceptQuests, itemChangeData);
        // Raised after the quests are replaced, so that listeners which redraw from the tracker
        // read the new season.
        QuestAcceptor.OnQuestForceRefresh.Raise();
    }
}
