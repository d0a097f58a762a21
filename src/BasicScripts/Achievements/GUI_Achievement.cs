using System.Globalization;

namespace BasicScripts;

/// <summary>
/// One tab of the achievements: those whose goal is met and whose reward waits, or those still under way. The entries
/// are rebuilt on every change of the player's quests, in the order of the tables.
/// </summary>
public sealed class GUI_Achievement : Component
{
    /// <summary>The pattern of an entry, copied as more are needed.</summary>
    public Node? objAchievementElement;
    public Node? contentPanel;
    public ScrollView? scrollRect;

    /// <summary>This tab lists the achievements whose reward waits.</summary>
    public bool completeTab;

    private readonly List<AchievementElementData> entries = [];
    private bool keyWasDown;

    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    protected override void OnEnabled()
    {
        var start = scrollRect?.Position ?? 0;
        Log.Info($"1. height : {scrollRect?.MaxPosition ?? 0}, pos : {start}");
        Build();
        WhileEnabled.On(QuestAcceptor.OnChanged, _ => Build());
        StartRoutine(ScrollingToTop(start));
    }

    protected override void OnFrame()
    {
        var down = Input.IsHeld(Key.Escape) || Input.WasPressed(Key.Escape);
        if (down && !keyWasDown && !GameManager.bPaused)
        {
            Node.SetActive(false);
            GameManager.bPaused = true;
        }
        else if (!down && keyWasDown)
            GameManager.bPaused = false;
        keyWasDown = down;
    }

    /// <summary>Waits for the list to be laid out, then shows its top.</summary>
    private IEnumerator ScrollingToTop(double start)
    {
        if (scrollRect is not { } scroll)
            yield break;
        yield return Wait.While(() => scroll.Position == start && scroll.MaxPosition <= 0);
        yield return Wait.NextFrame;
        scroll.Position = 0;
    }

    private void Build()
    {
        if (Tracker is not { } tracker || contentPanel is null)
            return;

        foreach (var entry in entries)
            entry.Node.SetActive(false);
        var shown = 0;
        foreach (var quest in tracker.questDataManager.GetQuestList(EQuestType.Achievement))
        {
            if (tracker.IsComplete(quest.guid) != completeTab || tracker.IsCompleted(quest.guid))
                continue;
            Fill(EntryAt(shown++), quest, tracker);
        }
    }

    private AchievementElementData EntryAt(int position)
    {
        if (position < entries.Count)
        {
            entries[position].Node.SetActive(true);
            return entries[position];
        }
        var copy = (
            objAchievementElement ?? throw new InvalidOperationException($"{this} has no entry to copy.")
        ).Clone(contentPanel);
        copy.SetActive(true);
        var entry = copy.Require<AchievementElementData>();
        entries.Add(entry);
        return entry;
    }

    private static void Fill(AchievementElementData entry, QuestInfo quest, QuestAcceptor tracker)
    {
        entry.textName = quest.Name;
        entry.textDescription = quest.Description;
        if (quest.Rewards is [{ iteminfo: { } item } first, ..])
        {
            entry.RewardIcon = entry.RewardSmallIcon = item.image;
            entry.textRewardCount = first.item!.count.ToString(CultureInfo.InvariantCulture);
        }
        else if (quest.Rewards is [{ type: QuestRewardInfo.ERewardType.AchievementPoint } points, ..])
        {
            entry.RewardIcon = entry.RewardSmallIcon = ItemManager.instance.GetItemInfoByGuid(points.itemguid)?.image;
            entry.textRewardCount = Math.Ceiling(points.exp).ToString(CultureInfo.InvariantCulture);
        }

        var met = tracker.IsComplete(quest.guid);
        if (entry.buttonAccpet is { } claim)
        {
            claim.OnClick.Clear();
            claim.Node.SetActive(met);
            if (met)
                claim.OnClick.Add(() => tracker.CompleteQuest(quest.guid, false));
        }

        var count = tracker.GetQuestState(quest.guid)?.subQuests.FirstOrDefault()?.count ?? 0;
        var required = quest.subQuests.FirstOrDefault()?.count ?? 0;
        entry.textProgressAchieved =
            $"{count.ToString(CultureInfo.InvariantCulture)}/{required.ToString(CultureInfo.InvariantCulture)}";

        // A goal of nothing is met by nothing: the gauge stands full once the goal is met, and empty before.
        entry.ProgressGauge =
            required > 0 ? (float)Math.Clamp(count / required, 0, 1)
            : met ? 1
            : 0;
    }
}
