/*
 * Draws an item's grade progress against two system quests and lets the player claim their
 * rewards. OnCreated settles the number of states, subscribes to the holder, the bag and the quest
 * signals, then draws once through Holder_OnChanged. ResetQuestInfos does the main work: it finds
 * the quests for the item's kind, fills the bar and gives each state its quest. The states then
 * ask QuestAcceptor how that quest stands, so they depend on the questGUID set there.
 */
namespace BasicScripts;

/// <summary>
/// How far an item's grade has come toward the two milestones that its grade-up quests reward, and the claim of each
/// once it is reached.
/// </summary>
public sealed class GUIExt_Item_GradeProgressBar : Component
{
    public GUIData_Item? itemdata;
    public Image? progressBar;
    public Label? progressPercent;
    public ItemInfo.ItemType typeFilter;
    public List<GradeProgressState> progressStates = [];

    public InventoryItem? targetItem { get; private set; }

    /// <summary>
    /// Kept apart from WhileAlive because it ends whenever the holder's item changes, not only with
    /// the component.
    /// </summary>
    private readonly Lifetime whileFollowing = new();

    /// <summary>One milestone: the quest that rewards it, the grades it asks, and what the screen shows of it.</summary>
    public sealed class GradeProgressState
    {
        public string questGUID = "";
        public double spendCount;
        public Image? itemImage;
        public readonly Signal lockOfGoals = new();
        public readonly Signal satisfactionOfGoal = new();
        public readonly Signal completed = new();
        public readonly Signal rewardButton = new();
        public readonly Signal notRewardButton = new();

        public void ReceiveReward()
        {
            // A state that has been given no quest yet claims nothing.
            if (QuestAcceptor.instance is { } quests && questGUID != "")
                quests.CompleteQuest(questGUID, false);
        }

        public void UpdateUI()
        {
            // Each call raises one goal signal and one button signal. A quest ready to claim is
            // tested first; without a QuestAcceptor the goal shows as locked and the button as
            // unavailable.
            var quests = QuestAcceptor.instance;
            var met = quests?.IsComplete(questGUID) == true;
            (
                met ? satisfactionOfGoal
                : quests?.IsCompleted(questGUID) == true ? completed
                : lockOfGoals
            ).Raise();
            (met ? rewardButton : notRewardButton).Raise();
        }
    }

    public void OnComplete(int index)
    {
        // An index outside the list is ignored.
        if (index >= 0 && index < progressStates.Count)
            progressStates[index].ReceiveReward();
    }

    public void UpdateUI()
    {
        // ResetQuestInfos can return early, so the states are refreshed here first with the quests
        // they already hold.
        foreach (var state in progressStates)
            state.UpdateUI();
        ResetQuestInfos();
    }

    public void ResetQuestInfos()
    {
        // The kind comes from the holder and the grade from targetItem, so a kind with no owned
        // item is still drawn, at grade 1.
        if (itemdata?.ItemInfo is not { } definition)
            return;

        var quests = GradeQuestsOf(definition.guid);
        if (quests.Count < 2)
        {
            // The bar and the states keep what they showed before.
            Log.Error($"Not enough grade quest for '{definition.Name}'");
            return;
        }

        // Grades are counted from the first, so an item that has not risen yet stands at nought.
        var top = GradeOf(quests[^1]);
        var grade = targetItem?.grade ?? 1;
        // With a top grade of 4, grade 2 gives (2 - 1) / (4 - 1), so the bar fills to a third and
        // the text reads 33, the fraction being cut off. A top of 1 or less would divide by zero
        // or a negative number, so there the bar is simply full or empty.
        var progress =
            top > 1 ? Math.Clamp((grade - 1) / (top - 1), 0, 1)
            : grade >= top ? 1
            : 0;
        progressBar?.FillAmount = (float)progress;
        progressPercent?.Text = ((int)(progress * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Indexing quests by state holds because OnCreated leaves two states and at least two
        // quests were required above.
        for (var i = 0; i < progressStates.Count; i++)
        {
            var (state, quest) = (progressStates[i], quests[i]);
            // Must be set before UpdateUI, which looks the quest up by this GUID.
            state.questGUID = quest.guid;
            state.spendCount = GradeOf(quest);
            state.itemImage?.Sprite = quest.Rewards.FirstOrDefault(reward => reward.item is not null)?.iteminfo?.image;
            state.UpdateUI();
        }
    }

    protected override void OnCreated()
    {
        if (progressStates.Count != 2)
        {
            Log.Error("Progress state must have just 2 element.");
            // One state is padded to two; of three, the last is dropped.
            while (progressStates.Count < 2)
                progressStates.Add(new());
            progressStates.RemoveRange(2, progressStates.Count - 2);
        }

        // Without a holder nothing is subscribed or drawn.
        if ((itemdata ??= Node.Get<GUIData_Item>()) is not { } holder)
            return;
        WhileAlive.On(holder.OnChanged, Holder_OnChanged);
        if (API.Bag.inventory is { } bag)
            WhileAlive.On(bag.OnAddItem, (_, _) => UpdateUI());
        WhileAlive.On(QuestAcceptor.OnQuestCompleted, OnQuest);
        WhileAlive.On(QuestAcceptor.OnQuestAccept, OnQuest);
        WhileAlive.On(QuestAcceptor.OnQuestComplete, OnQuest);
        WhileAlive.AtEnd(whileFollowing.End);
        Holder_OnChanged(holder);
    }

    private void Holder_OnChanged(GUIData_Item holder)
    {
        // Ends the previous item's grade subscription first; otherwise its changes would go on
        // redrawing this bar.
        whileFollowing.End();
        targetItem = holder.inventory_item;
        if (targetItem is { } item)
            whileFollowing.OnGradeChanged(item, _ => UpdateUI());
        ResetQuestInfos();
    }

    private void OnQuest(QuestState quest)
    {
        // Quests that no state holds are passed over, and the empty GUID of an unfilled state
        // never counts as a match.
        if (progressStates.Exists(state => state.questGUID != "" && state.questGUID == quest.questInfo?.guid))
            UpdateUI();
    }

    /// <summary>The system quests that reward a grade-up of this kind of item, the nearest milestone first.</summary>
    private static List<QuestInfo> GradeQuestsOf(string itemGuid) =>
        [
            .. API
                .Quest.QuestInfos.Where(quest =>
                    quest.eQuestType == EQuestType.System
                    && quest.subQuests.Exists(step =>
                        step.key.type == EQuestTrigger.ItemGradeUp && step.key.strParam == itemGuid
                    )
                )
                .OrderBy(GradeOf),
        ];

    /// <summary>The grade that a milestone asks: its step's least grade, or else the grade-ups that it counts.</summary>
    private static double GradeOf(QuestInfo quest) =>
        quest.subQuests[0].key.iParam > 0 ? quest.subQuests[0].key.iParam : quest.subQuests[0].count;
}
