/*
 * Binds the quest messages to the tracker, QuestAcceptor, which holds the client's view of the
 * player's quests. BindQuests is the entry point and also calls the binders for completions and
 * resets. Most quest lists end in ApplyServerData, either directly or through Merge, and Reopen
 * first clears earlier completions so that a repeated quest can be held again.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Quests' requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] QuestsGatedRequests =>
    [
        Req_QuestList.Kind, Req_Talk.Kind, Req_RefreshQuestList.Kind, Req_QuestAttackSuccess.Kind,
        Req_ForgiveQuest.Kind, Req_QuestTracking.Kind, Req_GetAllCompleteQuests.Kind,
    ];

    private static QuestAcceptor Quests => QuestAcceptor.instance;

    private static void BindQuests()
    {
        // The last two arguments are initialize and forceRefresh. This notice sets both, the
        // refresh answer below sets neither, and the full list sets only forceRefresh.
        On<Not_QuestState>(m => Quests.ApplyServerData(m.quests, m.completedQuests, true, true));
        OnAnswer<Ack_RefreshQuestList>(m => Quests.ApplyServerData(m.quests, m.completedQuests, false, false));
        // A refused quest is asked for again with the whole list, which brings every held quest up to date.
        OnAnswer<Ack_AcceptQuest>(m => Reopen(m.quests), Tell.OnSuccess, afterError: _ => API.Quest.ReloadList());
        OnAnswer<Ack_QuestList>(m => Quests.ApplyServerData(m.quests, null, false, true));
        On<Not_QuestAccept>(m =>
        {
            Merge(m.quests);
            // Raises the accept answer's signal with OK, so its listeners also hear of quests that
            // arrive by this notice.
            RmiInvoked.Of<Ack_AcceptQuest>().handlerWithError.Raise(ErrorCode.OK);
        });
        On<Not_QuestUpdated>(m =>
        {
            Merge(m.quests);
            // Progress is merged first, then the finished quests are completed by uid.
            CompleteAll(m.completedQuests);
        });
        On<Not_QuestUIDUpdated>(m => Quests.RefreshQuestUID(m.changeDatas));
        OnAnswer<Ack_QuestTracking>(
            m =>
            {
                Quests.SetQuestTracking(m.questuid, m.tracking);
                // Called after success and after an error alike, so a refused request also counts
                // as answered.
                Quests.OnTrackingAnswered();
            },
            afterError: _ => Quests.OnTrackingAnswered()
        );
        OnAnswer<Ack_ReduceQuestTimer>(m =>
        {
            Merge(m.quests);
            Apply(m.itemChangeData);
        });
        OnAnswer<Ack_UITouchQuest>();
        On<Not_QuestEventNotification>(_ => RmiInvoked.Of<Not_QuestEventNotification>().handler.Raise());

        OnAnswer<Ack_ForgiveQuest>(m => Quests.ForgiveQuest(m.questuid), Tell.OnSuccess);
        On<Not_ForgiveQuests>(m => m.forgivedQuests.ForEach(Quests.ForgiveQuest));

        BindQuestCompletion();
        BindQuestResets();
        OnAnswer<Ack_Talk>(m => GameManager.OnTalk.Raise(m.address));
    }

    /// <summary>
    /// Passes null in place of a completed list; callers that receive completed quests handle them
    /// separately.
    /// </summary>
    private static void Merge(List<QuestState> quests) =>
        Quests.ApplyServerData(quests, null, initialize: false, forceRefresh: true);

    /// <summary>Merges quests that may have been completed before, such as daily ones.</summary>
    private static void Reopen(List<QuestState> quests)
    {
        // Must precede the merge, or the quest would be merged while still listed as completed.
        Quests.RemoveCompleteQuest(quests);
        Merge(quests);
    }
}
