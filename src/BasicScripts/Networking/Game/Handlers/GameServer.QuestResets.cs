/*
 * Brings the local quests in line with resets that the server announces. The pass and weekly
 * resets go through ReplaceQuests, which forgives, reopens, merges and then applies the item
 * change; a pass reset also forces the quest acceptors to refresh. A plain reset and a failed
 * challenge have their own handlers, but they too clear completion before they merge the new
 * states.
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
        OnAnswer<Ack_PassReset>(
            m => PassReset(m.forgiveQuestState, m.forgiveQuestCompleted, m.acceptQuests, m.itemChangeData),
            Tell.OnSuccess
        );
        OnAnswer<Not_PassReset>(
            m => PassReset(m.forgiveQuestState, m.forgiveQuestCompleted, m.acceptQuests, m.itemChangeData),
            Tell.OnSuccess
        );
        // A weekly reset names no completed quests to reopen, hence the empty list, and it does
        // not raise the forced refresh.
        OnAnswer<Not_WeeklyQuestReset>(m => ReplaceQuests(m.forgiveQuestState, [], m.acceptQuests, m.itemChangeData));
        OnAnswer<Ack_ChallengeModeFailure>(OnChallengeFailed, Tell.OnSuccess);
    }

    private static void OnQuestsReset(Not_ResetQuest notice)
    {
        // Clearing comes before Merge because both use the same list: the other way round, the
        // reset would work on the states just merged. The forced completions come last, so that
        // neither step undoes them.
        Quests.RemoveCompleteQuest(notice.quests);
        Quests.ResetCompletedList(notice.quests);
        Merge(notice.quests);
        foreach (var guid in notice.completedQuests)
            Quests.ForceCompleteQuest(guid);
    }

    private static void PassReset(
        List<long> quests,
        List<string> completedChangeds,
        List<QuestState> acceptQuests,
        ItemChangeData? itemChangeData
    )
    {
        ReplaceQuests(quests, completedChangeds, acceptQuests, itemChangeData);
        QuestAcceptor.OnQuestForceRefresh.Raise();
    }

    private static void ReplaceQuests(
        List<long> dropped,
        List<string> uncompleted,
        List<QuestState> accepted,
        ItemChangeData? change
    )
    {
        dropped.ForEach(Quests.ForgiveQuest);
        uncompleted.ForEach(Quests.ResetCompleted);
        Merge(accepted);
        Apply(change);
    }

    private static void OnChallengeFailed(Ack_ChallengeModeFailure answer)
    {
        Player.UpdateCharacterData(answer.characterDatas);
        RestoreMainCharacter();
        GameManager.OnRevive.Raise();
        GameManager.MoveTo(answer.address);
        // OfType leaves out null entries, whose questGuid could not be read.
        foreach (var quest in answer.quests.OfType<QuestState>())
            Quests.ResetCompleted(quest.questGuid);
        Merge(answer.quests);
    }
}
