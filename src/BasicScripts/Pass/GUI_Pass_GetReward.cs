namespace BasicScripts;

/// <summary>
/// Hands in every finished quest of the pass at once, and tells a player without the pass what its gilded track would
/// already pay them.
/// </summary>
public sealed class GUI_Pass_GetReward : Component
{
    public GUI_QuestListAutoSettingData? questListAutoSettingData;
    public TextData textData = "{0}";
    public Label? message;
    public readonly Signal OnActive = new();
    public readonly Signal OnDeactive = new();

    /// <summary>Raised by a press that finds no finished quest to take, and whenever the pass's quests change to leave none.</summary>
    public readonly Signal OnNothingToTake = new();

    /// <summary>Raised by a press that takes some, and whenever the pass's quests change to leave some to take.</summary>
    public readonly Signal OnTakeable = new();
    public InventoryItem? mainItem;

    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    private Routine? adopting;

    public void GettAll()
    {
        if (questListAutoSettingData is not { } setting || Tracker is not { } tracker)
            return;
        // A second press while the first waits sends nothing.
        if (GameServer.IsWaitingAck<GameServer_C2S.Req_GetAllCompleteQuests>())
            return;
        if (setting.questidIncluded == "" && setting.passQuestidIncluded == "")
            return;
        // With nothing finished, the press would otherwise pass without a word. The button says it rather than a box,
        // so that a second press just after a first has taken everything stops nothing.
        var taking = tracker.GetAllCompleteQuestsByPassQuestId(setting.questidIncluded, setting.passQuestidIncluded);
        (taking ? OnTakeable : OnNothingToTake).Raise();
    }

    public void SetQuestListAutoSettingData() => RestartRoutine(ref adopting, Adopt());

    public void AutoSet() => questListAutoSettingData = Node.GetInParent<GUI_QuestListAutoSettingData>();

    public void RefreshUI()
    {
        var setting = questListAutoSettingData;
        var takeable =
            setting is null
            || Tracker is not { } held
            || held.HasCompleteQuestsOfPass(setting.questidIncluded, setting.passQuestidIncluded);
        (takeable ? OnTakeable : OnNothingToTake).Raise();
        OnDeactive.Raise();
        if (setting is null || message is null || Tracker is not { } tracker)
            return;
        if (PremiumEntry(setting) is not { } entry || tracker.HasQuest(entry.guid) || tracker.IsCompleted(entry.guid))
            return;

        double sum = 0;
        foreach (var quest in QuestDataManager.instance.GetPassQuests())
        {
            if (
                setting.passQuestidIncluded != ""
                && quest.id.Contains(setting.passQuestidIncluded)
                && quest.active
                && quest.subQuests is [{ key.strParam: var named }, ..]
                && (tracker.IsComplete(named) || tracker.IsCompleted(named))
                && quest.Rewards is [{ item: { } reward }, ..]
            )
                sum += reward.count;
        }
        message.Text = textData.Format(BigIntegerManager.instance.ConvertDoubleToString(sum, "{0:#,###0.#}"));
        OnActive.Raise();
    }

    protected override void OnEnabled()
    {
        questListAutoSettingData ??= Node.Get<GUI_QuestListAutoSettingData>();
        mainItem = API.Character.MainCharacterItem;
        if (mainItem is not null)
            WhileEnabled.OnLevelChanged(mainItem, _ => RefreshUI());
        WhileEnabled.On(GameManager.OnBuyItemOfShop, Bought);
        WhileEnabled.On(QuestAcceptor.OnQuestAccept, _ => RefreshUI());
        WhileEnabled.On(QuestAcceptor.OnQuestCompleted, _ => RefreshUI());
        // A free quest that is done adds its gilded one's reward to what the pass would pay.
        WhileEnabled.On(QuestAcceptor.OnQuestComplete, _ => RefreshUI());
        WhileEnabled.On(QuestAcceptor.OnQuestForceRefresh, RefreshUI);
        RefreshUI();
    }

    private static QuestInfo? PremiumEntry(GUI_QuestListAutoSettingData setting) =>
        setting.passQuestidIncluded == ""
            ? null
            : QuestDataManager.instance.GetPassQuests().Find(quest => quest.id.Contains(setting.passQuestidIncluded));

    private void Bought(string shopitemguid, double count, List<ItemGetResult> rewards)
    {
        if (
            questListAutoSettingData is { } setting
            && PremiumEntry(setting) is { } entry
            && rewards.Exists(reward => reward.sourceItem?.item_guid == entry.acceptTrigger.strParam)
        )
            OnDeactive.Raise();
    }

    private IEnumerator Adopt()
    {
        while (Node.GetInChildren<GUI_QuestListAutoSettingData>() == questListAutoSettingData)
            yield return Wait.NextFrame;
        questListAutoSettingData = Node.GetInChildren<GUI_QuestListAutoSettingData>();
        RefreshUI();
    }
}
