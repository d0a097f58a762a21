/*
 * Brings the tracker in line when the server resets quests or swaps weekly ones. Each handler
 * clears old completion or progress before merging the states sent with the notice, so the merged
 * states have the last word over what was cleared.
 */
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    private static void BindQuestResets()
    {
        On<Not_ResetQuest>(OnQuestsReset);
        OnAnswer<Not_SetQuestsUncompleted>(m =>
        {
            m.questguids.ForEach(Quests.ResetCompleted);
            QuestAcceptor.OnQuestForceRefresh.Raise();
        });
        OnAnswer<Not_WeeklyQuestReset>(m => ReplaceQuests(m.forgiveQuestState, [], m.acceptQuests, m.itemChangeData));
    }

    private static void OnQuestsReset(Not_ResetQuest notice)
    {
        Quests.RemoveCompleteQuest(notice.quests);
        Quests.ResetCompletedList(notice.quests);
        Merge(notice.quests);
        // Comes after the merge, so quests listed as completed end up completed even if the reset
        // touched them.
        foreach (var guid in notice.completedQuests)
            Quests.ForceCompleteQuest(guid);
    }

    private static void ReplaceQuests(
        List<long> dropped,
        List<string> uncompleted,
        List<QuestState> accepted,
        ItemChangeData? change
    )
    {
        // Old quests leave before the accepted ones enter; the items follow last.
        dropped.ForEach(Quests.ForgiveQuest);
        uncompleted.ForEach(Quests.ResetCompleted);
        Merge(accepted);
        Apply(change);
    }
}
