namespace BasicScripts;

// Asking the server. Nothing changes here until it answers.
public sealed partial class QuestAcceptor
{
    /// <summary>Whether the player is free to talk; a party dungeon may need their attention.</summary>
    public bool IsEnableAcceptCompleteUI() => !GameSaveData.instance.partyDungeonProcessor.IsBlockOtherAction();

    public void RequestQuest(string questGuid) => RequestQuest(GetQuestInfo(questGuid));

    /// <summary>Offers a quest to the player, or takes it at once if there is no window for that.</summary>
    public void RequestQuest(QuestInfo? quest)
    {
        if (quest is null)
            Log.Warning("quest info is null");
        else if (!quest.showAcceptUI || !OnExistAutoAcceptQuest.HasListeners)
            AcceptQuest(quest);
        else if (MayShow(quest.acceptTrigger))
            OnExistAutoAcceptQuest.Raise(quest);
    }

    public void AcceptQuest(string questGuid) =>
        AcceptQuest(
            GetQuestInfo(questGuid) ?? throw new ArgumentException($"there is no quest that guid is {questGuid}")
        );

    public void AcceptQuest(QuestInfo quest)
    {
        if (IsCompleted(quest.guid))
            Log.Info($"Already completed quest is accepted : {quest.Name}");
        else if (!HasQuest(quest.guid))
        {
            Log.Info($"AcceptQuest : {quest.Name}");
            API.Quest.Accept(quest.guid);
        }
    }

    /// <summary>A held quest. One that is not held is asked for, and null until the answer.</summary>
    public QuestState? GetQuestStateWithCreate(string guid)
    {
        if (!HasQuest(guid) && GetQuestInfo(guid) is { } quest)
            AcceptQuest(quest);
        return GetQuestState(guid);
    }

    /// <summary>Shows a quest for handing in, or hands it in at once if there is no window for that.</summary>
    public void RequestComplete(QuestState state)
    {
        if (
            state.questInfo is not ({ bShowCompleteUI: true } or { eQuestType: EQuestType.Chapter })
            || !OnRequestComplete.HasListeners
        )
            CompleteQuest(state);
        else if (MayShow(state.questInfo.completeTrigger))
            OnRequestComplete.Raise(state);
    }

    public void CompleteQuest(string questGuid, bool adViewComplete = false) =>
        CompleteQuest(GetQuestState(questGuid), adViewComplete);

    /// <summary>Asks for the reward of a quest whose steps are done. A quest with stacking rewards goes on after it.</summary>
    public void CompleteQuest(QuestState? questState, bool adViewComplete = false)
    {
        if (questState is null || !IsComplete(questState))
            return;

        if (questState.questInfo is { stackReward: true })
            API.Quest.CollectRewardsSoFar(questState.uid);
        else
            API.Quest.Finish(questState.uid, adViewComplete);
    }

    /// <summary>Pays to finish a quest, whether or not it is held.</summary>
    public void CompleteQuest_ClearTicket(QuestInfo? questInfo)
    {
        if (questInfo is null)
            Log.Warning("There is no questInfo.");
        else if (
            ClearDataManager.instance.GetPriceOfQuestClear(questInfo.eQuestType) is { } price
            && GameManager.instance.CheckPrice(price, false, 1)
        )
            API.Quest.UseClearTicket(questInfo.guid);
        else
            ServerBase.ShowErrorMessage(ErrorCode.NotEnoughClearTicket);
    }

    /// <summary>Asks for all waiting rewards of a type.</summary>
    public void GetAllCompleteQuestsByType(EQuestType questType) =>
        _ = Collect(questStateData.GetAllCompleteQuestsByType(questType));

    /// <summary>
    /// Asks for all waiting rewards of the pass quests whose ids contain either text, and tells whether any were waiting.
    /// </summary>
    public bool GetAllCompleteQuestsByPassQuestId(string freeQuestidIncluded, string passQuestidIncluded) =>
        Collect([.. CompleteOfPass(freeQuestidIncluded, passQuestidIncluded).Select(state => state.uid)]);

    /// <summary>Whether a quest of the pass is finished and waits for its reward to be taken.</summary>
    public bool HasCompleteQuestsOfPass(string freeQuestidIncluded, string passQuestidIncluded) =>
        CompleteOfPass(freeQuestidIncluded, passQuestidIncluded).Any();

    private IEnumerable<QuestState> CompleteOfPass(string freeQuestidIncluded, string passQuestidIncluded)
    {
        return Held.Where(state => state.IsListedAs(EQuestType.Pass) && state.IsComplete && IsOfPass(state));

        bool IsOfPass(QuestState state) =>
            state.questInfo?.id is { } id && (id.Contains(freeQuestidIncluded) || id.Contains(passQuestidIncluded));
    }

    private static bool Collect(List<long> uids)
    {
        if (uids.Count > 0)
            API.Quest.CompleteAll(uids);
        return uids.Count > 0;
    }

    private bool MayShow(QuestTriggerKey trigger) => trigger.type != EQuestTrigger.Talk || IsEnableAcceptCompleteUI();
}
