/*
 * Fills a recycling grid with quest rows from one source, chosen by setQuestState, then
 * eventActionType, then completedQuest, and otherwise from the quest tables. OnStarted subscribes
 * to the tracker's signals, builds the first rows and selects one; later signals rebuild the rows
 * through Data, and Bind puts them into cells. Held quests are cached in heldRows, which
 * GatherHeld rebuilds only when it is marked stale or the tracker's version differs, so a handler
 * that reacts to a changed quest must set heldRowsStale before ShowHeld. The other sources share
 * tempQuests as a scratch list and clear it before use.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Row = Vorlake.ScrollLists.QuestGridItemModel;

namespace Vorlake.ScrollLists;

/// <summary>
/// The quests of some kinds, in a recycling grid: those the player holds, those of the tables (shown as held where they
/// are), those finished, or those of one event. It follows the tracker and keeps the quest in progress selected.
/// </summary>
public sealed partial class ScrollQuestGrid : SignallingGrid<Row, QuestGridItemViewsHolder>
{
    public interface IScrollQuestGridFilter
    {
        bool IsVisible(Row model);
    }

    /// <summary>
    /// Wins over the other modes: event, completed and table lists appear only when this is off.
    /// </summary>
    public bool setQuestState = true;
    /// <summary>
    /// Read for table lists only. A held quest then becomes a QuestState row, so its selection ID
    /// is the uid and not the hash of its guid.
    /// </summary>
    public bool setQuestStateIfAvailable;
    /// <summary>
    /// Sorts table lists by standing instead of by id, and makes them follow completed quests. A
    /// purely epic list keeps its story order regardless.
    /// </summary>
    public bool sortQuestStateIfAvailable;
    public bool extractNumberSort;
    public List<EQuestType> filters = [];
    public bool exceptTrackingQuest;
    public bool showNextQuest;
    public bool completedQuest;
    public EventActionType eventActionType;
    /// <summary>
    /// Zero asks for no event; any other value admits matching quests only while that event runs,
    /// as PassesEventAndItem decides.
    /// </summary>
    public int eventid;

    [ItemGuid]
    public string eventHasItemguid = "";
    public GUI_SelectionGroup? guiSelectionGroup;
    public bool selectProgressQuest = true;
    public bool selectComplete;
    public GUI_FilterGroup? guiFilterGroup;
    public readonly Signal ListRefreshed = new();
    public readonly Signal OnListEmpty = new();
    public readonly Signal OnListNotEmpty = new();

    private readonly List<QuestInfo> tempQuests = [];

    /// <summary>
    /// The held quests of this grid's kinds, in their order, before the filter group has its say: a change of filter
    /// only judges these again. Gathered anew once the tracker's list or a quest's state may have changed.
    /// </summary>
    private readonly List<Row> heldRows = [];
    /// <summary>
    /// Also -1 when there is no tracker, which is why the first gathering relies on heldRowsStale
    /// and not on this number.
    /// </summary>
    private int heldRowsVersion = -1;
    private bool heldRowsStale = true;

    public bool hasGuiSelectionGroup => guiSelectionGroup is not null;

    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    /// <summary>
    /// True for an empty list too, though the filters.Contains checks then let no held or table
    /// quest through.
    /// </summary>
    private bool AllEpic => filters.TrueForAll(type => type == EQuestType.Epic);

    protected override void OnStarted()
    {
        // With no tracker at this moment nothing is subscribed, built or selected; a later call to
        // Refresh can still fill the rows.
        if (Tracker is null)
            return;

        if (setQuestState || eventActionType != EventActionType.None)
        {
            WhileAlive.On(QuestAcceptor.OnQuestAccept, OnAccepted);
            WhileAlive.On(QuestAcceptor.OnQuestCompleted, OnCompleted);
            WhileAlive.On(QuestAcceptor.OnQuestForgive, _ => RefreshHeldOrEvents());
            WhileAlive.On(QuestAcceptor.OnQuestTracking, (_, _) => RefreshHeldOrEvents());
        }
        else if (completedQuest || sortQuestStateIfAvailable)
            WhileAlive.On(QuestAcceptor.OnQuestCompleted, OnCompleted);

        WhileAlive.On(QuestAcceptor.OnQuestForceRefresh, Refresh);
        // Only marks the cache. The quest moves to its new place at the next ShowHeld, not at
        // once.
        WhileAlive.On(QuestAcceptor.OnQuestComplete, _ => heldRowsStale = true);
        // Rows must exist before SelectQuest, which looks for its target in Data.
        Refresh();
        SelectQuest();
        if (guiFilterGroup is not null)
            WhileAlive.On(guiFilterGroup.onRefresh, Refilter);
    }

    /// <summary>
    /// Drops the held cache first, so that a forced refresh gathers again even if the tracker's
    /// version has not moved.
    /// </summary>
    public void Refresh()
    {
        heldRowsStale = true;
        if (setQuestState)
            ShowHeld();
        else if (eventActionType != EventActionType.None)
            ShowEventQuests();
        else if (completedQuest)
            ShowCompleted();
        else
            ShowDefinitions();
    }

    /// <summary>
    /// Cells are recycled, so each case sets both the quest and the selection ID. The ID comes from
    /// the quest where possible, letting a selection follow the quest instead of the cell; the
    /// cell's index is the fallback.
    /// </summary>
    protected override void Bind(QuestGridItemViewsHolder cell, Row row)
    {
        var selection = cell.gui_selectionElement;
        switch (row.Type)
        {
            case GUIData_Quest.DataType.QuestState:
                cell.guidata_quest.questState = row.QuestState;
                selection?.ElementID = row.QuestState?.uid ?? cell.Index;
                break;
            case GUIData_Quest.DataType.QuestInfo:
                cell.guidata_quest.questInfo = row.QuestInfo;
                selection?.ElementID = StableHash(row.QuestInfo?.guid);
                break;
            default:
                cell.guidata_quest.questInfo = null;
                selection?.ElementID = cell.Index;
                break;
        }
    }

    protected override void OnDataChanged()
    {
        // The base class handles the change before listeners hear of it. They get ListRefreshed
        // first, then one of the two emptiness signals, even if emptiness is the same as before.
        base.OnDataChanged();
        ListRefreshed.Raise();
        (Data.Count > 0 ? OnListNotEmpty : OnListEmpty).Raise();
    }

    /// <summary>The filter group changed its mind: only the verdicts can differ, unless the quests did too.</summary>
    private void Refilter()
    {
        // Only held rows are cached before filtering; the other sources must be built again to
        // bring back rows that the old filter dropped.
        if (setQuestState)
            ShowHeld();
        else
            Refresh();
    }

    private void ShowHeld()
    {
        GatherHeld();
        List<Row> rows = [];
        foreach (var row in heldRows)
        {
            if (PassesFilters(row))
                rows.Add(row);
        }
        // Added after the loop, so the next epic quest comes last and neither the kinds nor the
        // filter group can hide it. It is not put in heldRows, so it is looked up anew each time.
        if (
            showNextQuest
            && Tracker?.GetNextEpicQuest(out var held) is { } next
            && !exceptTrackingQuest
            && held is null
        )
            rows.Add(new() { QuestInfo = next });
        Data.Reset(rows);
    }

    private void GatherHeld()
    {
        var version = Tracker?.questStateData.Version ?? -1;
        if (!heldRowsStale && version == heldRowsVersion)
            return;

        (heldRowsStale, heldRowsVersion) = (false, version);
        // The property pattern also drops states whose questInfo is null, so the checks after it
        // can use the quest freely.
        var listed = Quest
            .QuestStates.Where(state =>
                state.questInfo is { hideOnQuestList: false } quest
                && !(state.tracking && exceptTrackingQuest)
                && filters.Contains(quest.eQuestType)
                && PassesEventAndItem(quest)
            )
            .ToList();
        // Story order for epic quests; the others go by reward and progress in SortHeld.
        var ordered = AllEpic ? listed.OrderBy(state => EpicPosition(state.questInfo)).ToList() : SortHeld(listed);
        heldRows.Clear();
        heldRows.AddRange(ordered.Select(state => new Row { QuestState = state }));
    }

    private void ShowDefinitions()
    {
        IEnumerable<QuestInfo> listed;
        if (AllEpic)
            listed = (Quest.EpicQuestInfos ?? [])
                .Where(quest =>
                    filters.Contains(quest.eQuestType) && !quest.hideOnQuestList && PassesEventAndItem(quest)
                )
                .OrderBy(EpicPosition);
        else
        {
            tempQuests.Clear();
            Quest.GetQuestsByTypeOfFilter(filters, tempQuests);
            var kept = tempQuests.Where(quest => !quest.hideOnQuestList && PassesEventAndItem(quest)).ToList();
            // LINQ's ordering is stable, so quests that compare as equal keep the order of the
            // lookup. In the plain sort the second key settles ids that differ only in case.
            listed = sortQuestStateIfAvailable
                ? kept.Order(Comparer<QuestInfo>.Create(CompareByCompletion))
                : kept.OrderBy(quest => quest.id, StringComparer.CurrentCultureIgnoreCase)
                    .ThenBy(quest => quest.id, StringComparer.CurrentCulture);
        }

        // Rows are made before filtering, so the filter group judges the held state where one is
        // shown.
        Data.Reset([
            .. listed
                .Select(quest =>
                    setQuestStateIfAvailable && Tracker?.GetQuestState(quest.guid) is { } state
                        ? new Row { QuestState = state }
                        : new Row { QuestInfo = quest }
                )
                .Where(PassesFilters),
        ]);
    }

    /// <summary>
    /// Here the quest's eventActionType decides; eventid and eventHasItemguid are not consulted.
    /// </summary>
    private void ShowEventQuests()
    {
        tempQuests.Clear();
        // Matches a list of exactly one kind. Epic mixed with other kinds goes through the general
        // lookup.
        if (filters is [EQuestType.Epic])
            tempQuests.AddRange(Quest.EpicQuestInfos ?? []);
        else
            Quest.GetQuestsByTypeOfFilter(filters, tempQuests);
        Data.Reset([
            .. tempQuests
                .Where(quest => !quest.hideOnQuestList && quest.eventActionType == eventActionType)
                .Select(quest => new Row { QuestInfo = quest })
                .Where(PassesFilters),
        ]);
    }

    /// <summary>
    /// Without a tracker the comparison with true fails for each quest, leaving the list empty.
    /// </summary>
    private void ShowCompleted()
    {
        tempQuests.Clear();
        Quest.GetQuestsByTypeOfFilter(filters, tempQuests);
        Data.Reset([
            .. tempQuests
                .Where(quest =>
                    !quest.hideOnQuestList && PassesEventAndItem(quest) && Tracker?.IsCompleted(quest.guid) == true
                )
                .Select(quest => new Row { QuestInfo = quest })
                .Where(PassesFilters),
        ]);
    }

    /// <summary>Those with a reward waiting first; then the least advanced, so that nothing is forgotten.</summary>
    private static List<QuestState> SortHeld(List<QuestState> states)
    {
        // A stable sort: the tracker's own order stands between equals.
        return
        [
            .. states
                .Select((state, index) => (state, index))
                .Order(
                    Comparer<(QuestState state, int index)>.Create(
                        (a, b) =>
                            CompareHeld(a.state, b.state) is not 0 and var order ? order : a.index.CompareTo(b.index)
                    )
                )
                .Select(entry => entry.state),
        ];
    }

    /// <summary>
    /// A negative result puts lhs first, so a complete quest precedes an incomplete one.
    /// </summary>
    private static int CompareHeld(QuestState lhs, QuestState rhs)
    {
        if (lhs.IsComplete != rhs.IsComplete)
            return lhs.IsComplete ? -1 : 1;

        // The operands are swapped to put the larger number of points first.
        if (lhs.IsComplete)
            return (Points(lhs), Points(rhs)) is ({ } left, { } right) ? right.CompareTo(left) : 0;

        // Ascending: a quest at 1 of 4 (0.25) comes before one at 3 of 4 (0.75).
        return ProgressOf(lhs).CompareTo(ProgressOf(rhs));
    }

    /// <summary>
    /// Takes the first achievement line only; null means that the quest has none, which differs
    /// from zero points.
    /// </summary>
    private static double? Points(QuestState state) =>
        state.questInfo?.Rewards.Find(line => line.type == QuestRewardInfo.ERewardType.AchievementPoint)?.exp;

    /// <summary>
    /// Judges by the first step alone. A missing step or a target of zero gives 0, which also
    /// avoids dividing by zero.
    /// </summary>
    private static float ProgressOf(QuestState state) =>
        state.subQuests.FirstOrDefault() is { subQuestInfo.count: > 0 and var target } first
            ? (float)first.count / (float)target
            : 0;

    /// <summary>
    /// Finished quests sink to the end. If both are held, the one whose steps are complete leads;
    /// whatever is still undecided goes by id.
    /// </summary>
    private int CompareByCompletion(QuestInfo lhs, QuestInfo rhs)
    {
        var (leftDone, rightDone) = (Tracker?.IsCompleted(lhs.guid) == true, Tracker?.IsCompleted(rhs.guid) == true);
        if (leftDone && rightDone)
            return 0;
        if (leftDone != rightDone)
            return leftDone ? 1 : -1;

        if (Tracker?.GetQuestState(lhs.guid) is { } left && Tracker.GetQuestState(rhs.guid) is { } right)
        {
            if (left.IsComplete && right.IsComplete)
                return 0;
            if (left.IsComplete != right.IsComplete)
                return left.IsComplete ? -1 : 1;
        }

        // Compares as numbers only if both ids contain one: "q2" then precedes "q10", which plain
        // text order would reverse.
        if (extractNumberSort && NumberIn(lhs.id) is { } leftNumber && NumberIn(rhs.id) is { } rightNumber)
            return leftNumber.CompareTo(rightNumber);

        // Ids without a number go by their text.
        return string.Compare(lhs.id, rhs.id, StringComparison.CurrentCulture);
    }

    /// <summary>
    /// Reads the first run of digits, so "a12b7" gives 12. A run too large for an int, such as
    /// 3000000000, gives null and the caller falls back to text.
    /// </summary>
    private static int? NumberIn(string id) =>
        FirstNumber().Match(id) is { Success: true } match
        && int.TryParse(match.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? number
            : null;

    /// <summary>
    /// A null quest or one missing from the epic list gets -1 and so sorts ahead of the story.
    /// </summary>
    private static int EpicPosition(QuestInfo? quest) =>
        quest is null ? -1 : QuestDataManager.instance.GetEpicQuestList().IndexOf(quest);

    /// <summary>
    /// The first match decides. With eventid 5, a quest of event 5 passes only while that event
    /// runs; a quest of another event can still pass through its item, if the bag holds it. With
    /// neither condition set, all quests pass.
    /// </summary>
    private bool PassesEventAndItem(QuestInfo quest)
    {
        if (eventid != 0 && eventid == quest.eventid)
            return API.Event.Events?.Any(running => running.eventid == eventid) == true;

        if (
            !string.IsNullOrWhiteSpace(eventHasItemguid)
            && !string.IsNullOrWhiteSpace(quest.itemguid)
            && eventHasItemguid == quest.itemguid
        )
            return API.Bag.inventory?.GetByItemGuid(eventHasItemguid) is not null;

        return eventid == 0 && string.IsNullOrWhiteSpace(eventHasItemguid);
    }

    private bool PassesFilters(Row row) =>
        guiFilterGroup?.Passes<IScrollQuestGridFilter, Row>(row, (filter, model) => filter.IsVisible(model)) ?? true;

    private void OnAccepted(QuestState _) => RefreshHeldOrEvents(acceptOrComplete: true);

    private void OnCompleted(QuestState state)
    {
        // Must precede ShowHeld, or GatherHeld could keep the old rows when the version is
        // unchanged.
        heldRowsStale = true;
        if (setQuestState)
            ShowHeld();
        else if (eventActionType != EventActionType.None)
            ShowEventQuests();
        else if (completedQuest)
            Data.Reset([new Row { QuestInfo = state.questInfo }, .. Data]);
        else if (sortQuestStateIfAvailable)
        {
            // Completion reorders this list, so the selection is chosen again from the new rows.
            ShowDefinitions();
            SelectQuest();
        }
    }

    // A forgiven or re-tracked quest only changes what is held, so an event list stays an event list.
    private void RefreshHeldOrEvents(bool acceptOrComplete = false)
    {
        heldRowsStale = true;
        if (setQuestState)
            ShowHeld();
        else if (acceptOrComplete && eventActionType != EventActionType.None)
            ShowEventQuests();
    }

    private void SelectQuest()
    {
        if (guiSelectionGroup is null)
            return;

        if (!selectProgressQuest)
        {
            ScrollTo(0, 1, 1);
            VisibleCells.FirstOrDefault()?.gui_selectionElement?.Select();
            return;
        }

        // Data[0] is read below and would throw on an empty list.
        if (Data.Count == 0)
            return;

        var index = -1;
        // Looks for a quest ready to hand in. A match at row 3 gives 3; a match at row 0, like no
        // match, gives -1 and is left to the fallback.
        if (selectComplete)
            index = Data.ToList()
                .FindIndex(row => row.QuestInfo is { } quest && Tracker?.IsComplete(quest.guid) == true)
                is > 0
                    and var ready
                ? ready
                : -1;
        // Row 0 if its held quest is complete, else the first row whose quest the player holds,
        // else row 0, so the index is valid for any list with rows.
        if (index < 0)
            index =
                Data[0].QuestState is { IsComplete: true } ? 0
                : Data.ToList().FindIndex(row => row.QuestInfo is { } quest && Tracker?.HasQuest(quest.guid) == true)
                    is >= 0
                        and var held
                    ? held
                : 0;
        // Scrolling comes first because a recycling grid has cells only around the visible rows;
        // if CellAt still finds none, nothing is selected.
        ScrollTo(index, 1, 1);
        CellAt(index)?.gui_selectionElement?.Select();
    }

    private static long StableHash(string? text)
    {
        // Any hash that stays the same while the game runs will do; this one also stays across runs.
        var hash = 17L;
        // Null or empty text gives 17, and "a" gives 17 * 31 + 97 = 624. Order counts, so "ab" and
        // "ba" differ.
        foreach (var letter in text ?? "")
            hash = hash * 31 + letter;
        return hash;
    }

    [GeneratedRegex(@"\d+")]
    private static partial Regex FirstNumber();
}
