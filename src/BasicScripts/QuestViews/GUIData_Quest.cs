/*
 * Copies one quest into whichever widgets the screen has wired, skipping those left null. Setting
 * the quest redraws everything, and so does each change that QuestAcceptor signals while the
 * component is enabled. Progress is not kept here but looked up by the quest's guid at each
 * redraw. The button methods only pass the request on to QuestAcceptor.
 */
namespace BasicScripts;

/// <summary>Holds the quest that a screen or a card shows, and keeps its widgets up with the player's progress.</summary>
public sealed class GUIData_Quest : Component
{
    public Label? textName;
    public Label? textSpeaker;
    public Label? textSpeech;
    public Image? imagePortrait;

    /// <summary>What the player is to do next, a line for each step.</summary>
    public Label? textGoal;

    /// <summary>The quest's steps, without progress.</summary>
    public Label? textSteps;
    public Label? textExperience;
    public List<GUIData_Item> rewardItems = [];

    /// <summary>Show whichever quest is tracked.</summary>
    public bool followTracking;

    /// <summary>Says whether there is a quest to show.</summary>
    public readonly Signal<bool> onHasQuest = new();

    /// <summary>
    /// Assigning redraws even if the quest is the same one; null is allowed and means there is
    /// nothing to show.
    /// </summary>
    public QuestInfo? questInfo
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    }

    public QuestState? questState => QuestAcceptor.Current?.GetQuestState(questInfo?.guid);

    public void AcceptQuest()
    {
        if (questInfo is { } quest)
            QuestAcceptor.instance.AcceptQuest(quest);
    }

    public void CompleteQuest() => QuestAcceptor.instance.CompleteQuest(questState);

    public void ToggleAutoPlay()
    {
        if (questInfo is { } quest)
            QuestAcceptor.instance.ToggleAutoPlay(quest.guid);
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(QuestAcceptor.OnChanged, Refresh);
        if (!followTracking)
            return;

        WhileEnabled.On(QuestAcceptor.OnQuestTracking, (_, quest) => questInfo = quest);
        // Read once here so that the screen need not wait for a tracking signal: the tracked
        // quest, else the next epic one, else null.
        questInfo = QuestAcceptor.Current is { } quests
            ? quests.GetTrackingQuest()?.questInfo ?? quests.GetNextEpicQuest(out _)
            : null;
    }

    /// <summary>
    /// The order of the cases matters: null states go first, then unfinished ones, so the last two
    /// cases see only completed quests.
    /// </summary>
    private static string GoalOf(QuestInfo quest, QuestState? state) =>
        state switch
        {
            null when quest.acceptTrigger.type == EQuestTrigger.Talk => Texts.Format(
                "Quest/SpeakTo",
                quest.AcceptNpcName
            ),
            null => quest.Description,
            { IsComplete: false } => string.Join('\n', state.subQuests.Select(ProgressOf)),
            _ when quest.completeTrigger.type == EQuestTrigger.Talk => Texts.Format(
                "Quest/ReturnTo",
                quest.useCompleteNpc ? quest.CompleteNpcName : quest.AcceptNpcName
            ),
            _ => Texts.Get("Quest/RewardWaits"),
        };

    /// <summary>
    /// A step at 3 of 10 shows both counts in the accent colour; a step that needs just 1 shows its
    /// name alone.
    /// </summary>
    private static string ProgressOf(SubQuestState step) =>
        step.subQuestInfo is { count: > 1 } info
            ? $"{info.Name}  <color={(step.IsComplete() ? "gain" : "accent")}>{Amounts.Whole(step.count)}/{Amounts.Whole(info.count)}</color>"
            : step.subQuestInfo?.Name ?? "";

    private void Refresh()
    {
        // Raised before the null check so that listeners also hear false; the widgets then keep
        // their last texts.
        onHasQuest.Raise(questInfo is not null);
        if (questInfo is not { } quest)
            return;

        textName?.Text = quest.Name;
        textGoal?.Text = GoalOf(quest, questState);
        textSteps?.Text = string.Join(
            '\n',
            quest.subQuests.Select(step => step.count > 1 ? $"{step.Name} × {Amounts.Whole(step.count)}" : step.Name)
        );
        ShowSpeech(quest, isDone: questState is { IsComplete: true });
        ShowRewards(quest.Rewards);
    }

    private void ShowSpeech(QuestInfo quest, bool isDone)
    {
        // The speaker changes only if the quest is done and has its own receiver, whereas the
        // speech changes as soon as it is done.
        var isReceiver = isDone && quest.useCompleteNpc;
        textSpeaker?.Text = isReceiver ? quest.CompleteNpcName : quest.AcceptNpcName;
        textSpeech?.Text = isDone ? quest.CompleteDescription : quest.Description;
        imagePortrait?.Sprite = isReceiver ? quest.completeNpcPortrait : quest.portrait;
    }

    private void ShowRewards(List<QuestRewardInfo> rewards)
    {
        var experience = rewards.Where(line => line.type == QuestRewardInfo.ERewardType.Exp).Sum(line => line.exp);
        textExperience?.Text = experience > 0 ? Texts.Format("Quest/Experience", Amounts.Whole(experience)) : "";

        var items = rewards.FindAll(line => line.type == QuestRewardInfo.ERewardType.Item);
        // The cells are a fixed set: with 3 cells and 2 items the third is hidden and emptied, and
        // items beyond the last cell are not shown.
        foreach (var (index, cell) in rewardItems.Index())
        {
            cell.Node.SetActive(index < items.Count);
            cell.SetItemSimple(items.ElementAtOrDefault(index)?.item);
        }
    }
}
