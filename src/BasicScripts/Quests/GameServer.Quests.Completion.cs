/*
 * Carries the server's answers about finished quests into the quest tracker and the item data.
 * BindQuestCompletion ties each message to its handler, and those bound through OnCompletion ask
 * for a fresh quest list when refused. Reward enters follow-up quests before items; the handlers
 * for a single completion and for a clear ticket run it first, then celebrate, then mark quests
 * completed.
 */
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    private static void BindQuestCompletion()
    {
        OnCompletion<Ack_CompleteQuest>(OnQuestCompleted);
        OnCompletion<Ack_UseQuestClearTicket>(OnClearTicketUsed);
        OnCompletion<Ack_SubQuestCompleteReward>(m => Reward(m.quests, m.itemChangeData));
        OnCompletion<Ack_GetAllCompleteQuests>(m =>
        {
            Apply(m.itemChangeData);
            CompleteAll(m.quests);
        });
        // Bound without OnCompletion, so a refusal here requests no new quest list.
        OnAnswer<Ack_CompleteInstantQuest>(m => Apply(m.itemChangeData));
    }

    /// <summary>A refused completion means that the tracker is out of step, so it asks for the whole list.</summary>
    private static void OnCompletion<T>(Action<T> apply)
        where T : IAnswer<T> => OnAnswer(apply, afterError: _ => API.Quest.RefreshList());

    private static void CompleteAll(IEnumerable<long> uids)
    {
        foreach (var uid in uids)
            Quests.ForceCompleteQuest(uid, true);
    }

    private static void Reward(List<QuestState> followUps, ItemChangeData? rewards)
    {
        // An answer without follow-ups leaves the tracker alone and only applies the items.
        if (followUps.Count > 0)
        {
            // A follow-up may have been completed before, so its completed entry goes before its
            // new state is added.
            Quests.RemoveCompleteQuest(followUps);
            Quests.AddQuestState(followUps);
        }

        Apply(rewards);
    }

    private static void OnQuestCompleted(Ack_CompleteQuest answer)
    {
        Reward(answer.quests, answer.itemChangeData);
        if (Quests.questStateData.Get(answer.completedquestuid) is { questInfo: { } quest } state)
            Celebrate(quest, holder => holder.questState = state);
        else
            Log.Warning($"The server completed quest {answer.completedquestuid}, which is unknown here.");
        // Runs even when the state was unknown above. The flag is true only without follow-ups:
        // one new quest in the answer makes it false.
        Quests.ForceCompleteQuest(answer.completedquestuid, answer.quests.Count == 0);
    }

    private static void OnClearTicketUsed(Ack_UseQuestClearTicket answer)
    {
        Reward(answer.quests, answer.itemChangeData);
        // The ticket answer names the quest by guid, so the celebration shows its table record,
        // not a held state.
        IfPresent(
            QuestDataManager.instance.GetQuestInfoByGuid(answer.questguid),
            quest => Celebrate(quest, holder => holder.questInfo = quest)
        );
        CompleteAll(answer.quests.Select(quest => quest.uid));
    }

    /// <summary>Tells the others, and shows a quest's reward on a screen of its own when the quest asks for one.</summary>
    private static void Celebrate(QuestInfo quest, Action<GUIData_Quest> show)
    {
        if (quest.eQuestType is EQuestType.Epic or EQuestType.Repeat)
            API.Chat.SendChat("QuestComplete", 0, ChatData.ChatType.UserAction);
        if (quest.eQuestType == EQuestType.Daily || quest.rewardStyle == EQuestRewardStyle.SingleReward)
            GUI_ScreenManager.Current?.OpenScreen(
                "Quest_SingleRewardGet",
                screen =>
                {
                    // The holder is searched among inactive nodes too, and a screen without one
                    // opens unfilled.
                    if (screen.GetInChildren<GUIData_Quest>(includeInactive: true) is { } holder)
                        show(holder);
                }
            );
    }
}
