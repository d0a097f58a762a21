/*
 * Chooses one of four ways to fill the holders when enabled: setQuestState comes first, then
 * eventActionType, then completedQuest, then the plain table list. The state list is built by
 * InitQuestStates, which also keeps questStates; the other three pick QuestInfo records and hand
 * them to Show with a callback that fills one holder. Both routes grow guiQuests through
 * ReserveElement if autoScaleWithFirstElement is set, switch surplus holders off and raise
 * ListRefreshed. Quest signals taken through WhileEnabled run the fill again.
 */
namespace BasicScripts;

/// <summary>
/// Fills a column of quest holders: the quests the player holds, in order of progress; or quests of the tables, by
/// kind, by event or once finished. The first holder is the pattern for any more that are needed.
/// </summary>
public sealed class GUI_QuestList : Component
{
    public List<GUIData_Quest> guiQuests = [];
    public bool setQuestState = true;
    public bool setQuestStateIfAvailable;
    public bool autoScaleWithFirstElement;

    /// <summary>The kinds of quest listed; none means every kind.</summary>
    public List<EQuestType> filters = [];
    /// <summary>
    /// Also keeps the next story quest out of the list, whatever showNextQuest says.
    /// </summary>
    public bool exceptTrackingQuest;

    /// <summary>Shows the next quest of the story first while it is not yet taken.</summary>
    public bool showNextQuest;
    public bool completedQuest;
    public bool selectProgressQuest = true;
    public EventActionType eventActionType;
    public ScrollView? scrollRect;

    public readonly Signal ListRefreshed = new();
    public readonly Signal OnListEmpty = new();
    public readonly Signal OnListNotEmpty = new();

    /// <summary>
    /// Rebuilt in place and sorted by InitQuestStates; the other modes leave it alone, and the
    /// quest added by showNextQuest is not in it.
    /// </summary>
    public readonly List<QuestState> questStates = [];

    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    /// <summary>The first element as it stood before it was shown: a node that has been shown can no longer be copied.</summary>
    private Node? pattern;

    protected override void OnCreated()
    {
        // Only a first holder that is not yet created can serve here; otherwise pattern stays null
        // and ReserveElement takes the copy when it first needs one.
        if (autoScaleWithFirstElement && guiQuests.FirstOrDefault() is { IsCreated: false } first)
            pattern = first.Node.CloneDetached();
    }

    protected override void OnEnabled()
    {
        if (Tracker is null)
            return;

        // Comes before the fill, because InitQuestInfos may move the view on to a quest the player
        // holds.
        scrollRect?.ScrollToStart();
        if (setQuestState)
        {
            InitQuestStates();
            WhileEnabled.On(QuestAcceptor.OnQuestAccept, _ => Refill());
            WhileEnabled.On(QuestAcceptor.OnQuestCompleted, _ => Refill());
            WhileEnabled.On(QuestAcceptor.OnQuestForgive, _ => InitQuestStates());
            WhileEnabled.On(QuestAcceptor.OnQuestTracking, (_, _) => InitQuestStates());
        }
        else if (eventActionType != EventActionType.None)
        {
            InitEventQuestInfos();
            WhileEnabled.On(QuestAcceptor.OnQuestAccept, _ => Refill());
            WhileEnabled.On(QuestAcceptor.OnQuestCompleted, _ => Refill());
        }
        else if (completedQuest)
            InitCompletedQuest();
        else
        {
            InitQuestInfos();
            // Quests shown by their state follow it, as a track of the pass does while its rewards are taken.
            if (setQuestStateIfAvailable)
            {
                WhileEnabled.On(QuestAcceptor.OnQuestAccept, _ => InitQuestInfos());
                WhileEnabled.On(QuestAcceptor.OnQuestCompleted, _ => InitQuestInfos());
                WhileEnabled.On(QuestAcceptor.OnQuestForceRefresh, InitQuestInfos);
            }
        }
    }

    public void InitQuestStates()
    {
        questStates.Clear();
        questStates.AddRange(
            Quest.QuestStates.Where(state =>
                state.questInfo is { hideOnQuestList: false } quest
                && !(state.tracking && exceptTrackingQuest)
                && (filters.Count == 0 || filters.Contains(quest.eQuestType))
            )
        );

        QuestInfo? next = null;
        if (showNextQuest)
            next = Tracker?.GetNextEpicQuest(out var held) is { } found && held is null ? found : null;
        // The next quest takes holder 0 and moves the states down by one: with 3 states and extra
        // = 1, count is 4 and holder 1 shows questStates[0].
        var extra = !exceptTrackingQuest && next is not null ? 1 : 0;
        questStates.Sort(CompareQuestState);
        var count = questStates.Count + extra;
        if (autoScaleWithFirstElement)
            ReserveElement(count);

        for (var i = 0; i < guiQuests.Count; i++)
        {
            if (guiQuests[i] is not { } element)
                break;

            // A holder past count is switched off and then given a null state, since
            // ElementAtOrDefault finds nothing for it; states beyond the last holder are not
            // shown.
            SetActive(element.Node, i < count);
            if (i < extra)
                element.questInfo = next;
            else
                element.questState = questStates.ElementAtOrDefault(i - extra);
        }

        ListRefreshed.Raise();
        (count > 0 ? OnListNotEmpty : OnListEmpty).Raise();
    }

    public void InitQuestInfos()
    {
        // Filtered quests come grouped in the order of filters, without hidden ones; with no
        // filters the whole table is taken as it stands.
        var quests =
            filters.Count > 0
                ? filters.SelectMany(Quest.GetQuestsByType).Where(quest => !quest.hideOnQuestList).ToList()
                : Quest.QuestInfos.ToList();
        Show(
            quests,
            (element, quest, i) =>
            {
                if (setQuestStateIfAvailable && Tracker?.GetQuestState(quest.guid) is { } state)
                    element.questState = state;
                else if (element.questState is not null)
                {
                    // A state that is no longer held, once handed in or dropped, must not go on being shown.
                    element.questState = null;
                    element.questInfo = null;
                    element.questInfo = quest;
                }
                else
                    element.questInfo = quest;
                element.Node.SetActive(true);
                if (!selectProgressQuest || Tracker?.HasQuest(quest.guid) != true)
                    return;

                // Reached for each held quest, so with several the last one sets the scroll
                // position. The fourth of 10 quests (i = 3) puts it at 3/10 of MaxPosition.
                element.Node.Get<GUI_SelectionElement>()?.Select();
                if (scrollRect is not null)
                    scrollRect.Position = scrollRect.MaxPosition * i / quests.Count;
            }
        );
    }

    public void InitEventQuestInfos()
    {
        var quests = Quest
            .QuestInfos.Where(quest =>
                quest.eventActionType == eventActionType
                && (filters.Count == 0 || filters.Contains(quest.eQuestType) && !quest.hideOnQuestList)
            )
            .ToList();
        Show(
            quests,
            (element, quest, _) =>
            {
                element.questInfo = quest;
                // Null for a quest that is not held, so a state left from an earlier fill does not
                // stay.
                element.questState = Tracker?.GetQuestState(quest.guid);
                element.Node.SetActive(true);
            }
        );
    }

    public void InitCompletedQuest()
    {
        // OnEnabled subscribes to nothing in this mode, so a quest finished while the list is open
        // appears only at the next fill.
        if (!completedQuest)
            return;

        var quests = Quest
            .QuestInfos.Where(quest =>
                (filters.Count == 0 || filters.Contains(quest.eQuestType))
                && !quest.hideOnQuestList
                && Tracker?.IsCompleted(quest.guid) == true
            )
            .ToList();
        Show(
            quests,
            (element, quest, _) =>
            {
                element.questInfo = quest;
                element.Node.SetActive(true);
            }
        );
    }

    /// <summary>Negative puts <paramref name="lhs"/> first.</summary>
    public int CompareQuestState(QuestState lhs, QuestState rhs)
    {
        // Points decide only between two complete quests that both reward them, the higher first.
        // Other pairs go by Ratio, falling: a first step at 3 of 4 (0.75) comes before one at 1 of
        // 2 (0.5).
        if (lhs.IsComplete && rhs.IsComplete && FirstPoints(lhs) is { } left && FirstPoints(rhs) is { } right)
            return left > right ? -1 : 1;

        return Ratio(rhs).CompareTo(Ratio(lhs));
    }

    /// <summary>Makes sure that there are at least <paramref name="count"/> holders, copying the first.</summary>
    public void ReserveElement(int count)
    {
        // Holders are added but never removed: 2 holders with count 5 gain three, while count 1
        // changes nothing. With no first holder there is nothing to copy.
        if (guiQuests.Count >= count || guiQuests.FirstOrDefault() is not { } first)
            return;

        pattern ??= first.Node.CloneDetached();
        while (guiQuests.Count < count)
        {
            var element = pattern.Clone(first.Node.Parent);
            element.SetActive(true);
            guiQuests.Add(element.Require<GUIData_Quest>());
        }
    }

    private static double? FirstPoints(QuestState state) =>
        state.questInfo?.Rewards.Find(line => line.type == QuestRewardInfo.ERewardType.AchievementPoint)?.exp;

    /// <summary>
    /// A quest without steps, or whose first step has a target of 0, counts as 0, which also avoids
    /// dividing by zero.
    /// </summary>
    private static double Ratio(QuestState state) =>
        state.subQuests.FirstOrDefault() is { subQuestInfo.count: > 0 and var target } first ? first.count / target : 0;

    private void Refill()
    {
        // Tests setQuestState as OnEnabled does, so that a refill stays in the mode that
        // subscribed to it.
        if (eventActionType != EventActionType.None && !setQuestState)
            InitEventQuestInfos();
        else
            InitQuestStates();
    }

    /// <summary>Fills an element for each quest, in order, and switches the others off.</summary>
    private void Show(List<QuestInfo> quests, Action<GUIData_Quest, QuestInfo, int> fill)
    {
        if (autoScaleWithFirstElement)
            ReserveElement(quests.Count);

        for (var i = 0; i < guiQuests.Count; i++)
        {
            // The fill callback has to switch its holder on; this loop only switches off those
            // left over.
            if (i < quests.Count)
                fill(guiQuests[i], quests[i], i);
            else
                guiQuests[i]?.Node.SetActive(false);
        }

        ListRefreshed.Raise();
    }

    private static void SetActive(Node node, bool active)
    {
        if (node.ActiveSelf != active)
            node.SetActive(active);
    }
}
