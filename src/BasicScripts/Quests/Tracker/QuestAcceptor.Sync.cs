namespace BasicScripts;

// Applying what the server says.
public sealed partial class QuestAcceptor
{
    /// <summary>The quests that the player may still take.</summary>
    public readonly List<QuestInfo> remainQuests = [];

    /// <summary>Those of <see cref="remainQuests"/> that are next in their chain and that the client's triggers offer.</summary>
    public readonly List<QuestInfo> remainQuests_AcceptByClient = [];

    /// <summary>Those of <see cref="remainQuests"/> that are next in their chain and that somebody hands out.</summary>
    public readonly List<QuestInfo> remainQuests_AcceptByTalk = [];

    private readonly Dictionary<string, List<BoardQuest>> boardQuests = [];

    /// <summary>Adds the quests that are new, and takes the counts of those already held.</summary>
    /// <param name="initialize">These are the quests held at sign-in.</param>
    /// <param name="forceRefresh">Announce counts even when they have not changed.</param>
    public void ApplyServerData(
        IReadOnlyList<QuestState?>? quests,
        IReadOnlyList<string>? completedQuests,
        bool initialize = false,
        bool forceRefresh = false
    )
    {
        // A new player's first notice is empty, and must still switch the triggers on.
        if (!initialize && quests is not [_, ..] && completedQuests is not [_, ..])
            return;

        var known = (quests ?? []).OfType<QuestState>().Where(IsDefined).ToList();
        var changed = completedQuests is not null;
        foreach (var incoming in known)
            changed |= GetQuestState(incoming.uid) is { } held && MergeCounts(held, incoming, forceRefresh);

        var added = known.Where(incoming => !HasQuest(incoming.uid)).DistinctBy(incoming => incoming.uid).ToList();
        added.ForEach(Hold);
        Completed.UnionWith(completedQuests ?? []);
        UpdateRemainQuests();
        if (initialize)
        {
            initialized = true;
            RefreshTracking();
        }
        else
        {
            added.ForEach(Analytics.Quest_Accept);
            added.ForEach(OnQuestAccept.Raise);
        }

        if (changed || added.Count > 0)
            OnChanged.Raise(this);
    }

    /// <summary>Holds quests without announcing them, in place of any with the same uids.</summary>
    public void AddQuestState(IEnumerable<QuestState> quests)
    {
        foreach (var state in quests.Where(IsDefined))
            Hold(state);
    }

    public void ForceCompleteQuest(long completedquestuid, bool refreshTracking = true) =>
        ForceCompleteQuest(GetQuestState(completedquestuid), refreshTracking);

    public void ForceCompleteQuest(string questGuid) => ForceCompleteQuest(GetQuestState(questGuid));

    /// <summary>Finishes a quest whose reward the server has given.</summary>
    public void ForceCompleteQuest(QuestState? questState, bool refreshTracking = true)
    {
        if (questState is null)
            return;

        OnQuestCompleted_BeforeRemoved.Raise(questState);
        SetCompleted(questState.questGuid);
        Drop(questState);
        foreach (
            var offer in boardQuests
                .Values.SelectMany(board => board)
                .Where(offer => offer.questguid == questState.questGuid)
        )
            offer.state = BoardQuest.State.Completed;
        Analytics.Quest_Completed(questState);
        OnQuestCompleted.Raise(questState);
        Log.Info($"Complete Quest : {questState.questInfo?.Name}");
        OnChanged.Raise(this);
        if (refreshTracking)
            RefreshTracking();
    }

    /// <summary>Finishes a quest without fanfare.</summary>
    public void ApplyServerCompletedQuest(long questuid)
    {
        if (GetQuestState(questuid) is not { } state)
        {
            Log.Warning("there is no quest to complete");
            return;
        }

        Drop(state);
        SetCompleted(state.questGuid);
        RefreshTracking();
    }

    public void SetCompleted(string guid)
    {
        if (!Completed.Add(guid))
            return;

        UpdateRemainQuests();
        if (guid == autoPlayQuestGuid)
            StopAutoPlay();
    }

    /// <summary>Makes finished quests unfinished, since the server is handing them out again.</summary>
    public void RemoveCompleteQuest(IEnumerable<QuestState> quests)
    {
        Completed.ExceptWith(quests.Select(state => state.questGuid));
        UpdateRemainQuests();
    }

    /// <summary>Makes a finished quest unfinished, and lets it hand itself in again.</summary>
    public void ResetCompleted(string questGuid)
    {
        Completed.Remove(questGuid);
        autoCompleted.Remove(questGuid);
        UpdateRemainQuests();
    }

    /// <inheritdoc cref="ResetCompleted"/>
    public void ResetCompletedList(IReadOnlyList<QuestState> quests)
    {
        autoCompleted.ExceptWith(quests.Select(state => state.questGuid));
        RemoveCompleteQuest(quests);
    }

    /// <summary>Stops holding some quests, without announcing it.</summary>
    public void ResetCompleteQuest(IEnumerable<QuestState> quests)
    {
        quests.ToList().ForEach(questStateData.RemoveQuestState);
        UpdateRemainQuests();
    }

    public void ForgiveQuest(long uid)
    {
        if (GetQuestState(uid) is not { } state)
            return;

        Drop(state);
        RefreshTracking();
        OnQuestForgive.Raise(state);
        OnChanged.Raise(this);
    }

    /// <summary>Takes back a finished quest, with any new holding of it.</summary>
    public void RemoveQuest(string guid)
    {
        if (!Completed.Remove(guid) || GetQuestState(guid) is not { } state)
            return;

        questStateData.RemoveQuestState(state);
        OnQuestForgive.Raise(state);
    }

    public void RejectQuest(string questGuid)
    {
        if (GetQuestState(questGuid) is not { } state)
            return;

        Drop(state);
        OnChanged.Raise(this);
    }

    public void ForceClearAllQuest()
    {
        autoCompleted.Clear();
        InitializeData();
        RefreshTracking();
        OnChanged.Raise(this);
    }

    public void OccurOnRemoveQuestByGuidEvent(List<string> removeQuests)
    {
        OnRemoveQuestByGuid.Raise(removeQuests);
        OnChanged.Raise(this);
    }

    public void RefreshQuestUID(List<QuestUIDUpdateData> changeDatas) => changeDatas.ForEach(questStateData.ChangeUid);

    public void RefreshBoardQuestList(string npcguid, List<BoardQuest> offers)
    {
        boardQuests[npcguid] = offers;
        OnBoardQuestRefreshed.Raise();
    }

    public void UpdateRemainQuests()
    {
        remainQuests.Clear();
        remainQuests_AcceptByClient.Clear();
        remainQuests_AcceptByTalk.Clear();
        remainQuests.AddRange(questDataManager.GetNonRepeatQuests().Where(IsStillOpen));
        foreach (var quest in remainQuests.Where(IsPrevQuestCompleted))
        {
            if (quest.acceptTrigger.type == EQuestTrigger.Talk)
                remainQuests_AcceptByTalk.Add(quest);
            if (quest is { showAcceptUI: true, acceptTrigger.type: not EQuestTrigger.None })
                remainQuests_AcceptByClient.Add(quest);
        }

        bool IsStillOpen(QuestInfo quest) =>
            (quest.eventid == 0 || API.Event.IsEventActived(quest.eventid))
            && !IsCompleted(quest.guid)
            && !HasQuest(quest.guid);
    }

    private static bool IsDefined(QuestState state)
    {
        if (state.questInfo is null)
            Log.Warning($"There is no questInfo. (questguid:{state.questGuid})");
        return state.questInfo is not null;
    }

    private void Hold(QuestState state)
    {
        foreach (var step in state.subQuests)
            step.subQuestInfo = state.questInfo?.subQuests.Find(info => info.guid == step.subQuestGuid);
        questStateData.AddQuestState(state);
    }

    private void Drop(QuestState state)
    {
        questStateData.RemoveQuestState(state);
        UpdateRemainQuests();
    }

    /// <summary>Says whether any count was taken.</summary>
    private static bool MergeCounts(QuestState held, QuestState incoming, bool forceRefresh)
    {
        var (changed, stepFinished) = (false, false);
        foreach (var report in incoming.subQuests)
        {
            if (held.subQuests.Find(step => step.uid == report.uid) is not { } step)
                Log.Warning("subquest list is not matched with serverdata");
            else if (forceRefresh || step.count != report.count)
            {
                changed = true;
                stepFinished |= SetCount(held, step, report.count);
            }
        }

        if (stepFinished && held.IsComplete)
        {
            Analytics.Quest_Complete(held);
            OnQuestComplete.Raise(held);
        }

        return changed;
    }

    /// <summary>Says whether the step is done, in a quest that was not.</summary>
    private static bool SetCount(QuestState quest, SubQuestState step, double count)
    {
        var (wasDone, before) = (quest.IsComplete, step.count);
        step.count = count;
        if (API.Game.CurrentGroupItem is not null)
        {
            Analytics.Quest_SubQuestChanged(quest, step);
            OnSubQuestChanged.Raise(quest, step);
            if (count != before)
                OnSubQuestCounted.Raise(quest, step);
            if (count < before)
                OnSubQuestReset.Raise(quest, step);
        }

        if (wasDone || !step.IsComplete())
            return false;

        OnSubQuestComplete.Raise(quest, step);
        return true;
    }
}
