/*
 * Lists a dungeon's stages as rows that carry the current grade, then scrolls to one and selects
 * it. At the start SetStageGrade settles the grade, InitStageInfos builds the rows from it and
 * RefreshSelectionElement picks the row, in that order, because each step reads what the one
 * before it left. A later change of grade repeats the last two steps through ChangeGrade, while a
 * filter refresh only rebuilds the rows.
 */
namespace Vorlake.ScrollLists;

/// <summary>
/// The stages of one dungeon at one grade, the strongest first. It selects where the player stands, the stage of the
/// story in progress, or else the strongest stage that the team can beat.
/// </summary>
public sealed class ScrollStageGrid : GridView<StageGridItemModel, StageGridItemViewsHolder>
{
    public readonly Signal ListRefreshed = new();
    public readonly Signal OnListEmpty = new();
    public readonly Signal OnListNotEmpty = new();

    /// <summary>
    /// Read whenever the rows are built, so a new value shows only after the next rebuild.
    /// </summary>
    public string dungeon_guid = "";

    /// <summary>Keeps only the stages whose id holds this.</summary>
    public string stageID = "";
    public GUI_SelectionGroup? guiSelectionGroup;

    /// <summary>Shows the grade's name.</summary>
    public Label? name;
    public List<StageGradeData> stageGradeDatas = [];
    public bool selectProgressStage = true;
    public float normalizedOffsetFromViewportStart;
    public float normalizedPositionOfItemPivotToUse;
    public GUI_FilterGroup? guiFilterGroup;

    public interface IScrollStageGridFilter : GUI_FilterGroup.IFilter
    {
        bool IsVisible(StageGridItemModel model);
    }

    public bool hasGuiSelectionGroup => guiSelectionGroup is not null;

    public int stagegrade { get; private set; } = 1;

    public void SelectStageGrade(int grade) => ChangeGrade(grade);

    public void SetPlusStageGrade() => ChangeGrade(stagegrade + 1);

    public void SetMinusStageGrade()
    {
        // Grade 0 is the lowest this reaches: from 1 it goes to 0, and from 0 it does nothing.
        if (stagegrade - 1 >= 0)
            ChangeGrade(stagegrade - 1);
    }

    /// <summary>The first valid place that a story quest in progress names.</summary>
    public static DungeonAddress? GetEpicQuestAddress() =>
        (QuestAcceptor.Current?.questStateData.questStates ?? [])
            .Where(quest => quest.questInfo?.eQuestType == EQuestType.Epic)
            .SelectMany(quest => quest.subQuests)
            .Select(step => step.subQuestInfo?.key.GetAddressFromKey())
            .FirstOrDefault(address => address is not null && address.IsValid());

    public int GetIndexOfScrollPosition()
    {
        var (dungeon, stage) = (GameManager.CurrentDungeonGuid, GameManager.CurrentStageGuid);
        // The story's place replaces the player's own. If no row matches it, the search goes on to
        // the strongest beatable stage and does not return to where the player stands.
        if (GetEpicQuestAddress() is { } story)
            (dungeon, stage) = (story.DungeonGuid, story.StageGuid);

        var rows = Data.ToList();
        var here = rows.FindIndex(row =>
            row.DungeonGuid == dungeon && row.StageGuid == stage && row.DungeonAddress?.Grade == stagegrade
        );
        if (here >= 0)
            return here;

        // Rows run from strongest to weakest, so the first hit is the strongest beatable one,
        // provided power at this grade keeps that order. With powers 300, 200 and 100 and a team
        // of 250, the result is index 1. Equal power does not count as beatable, and a row without
        // stage data is passed over.
        var beatable = rows.FindIndex(row =>
            row.DungeonAddress?.stageData?.GetRecommendedCombatPower(stagegrade) < API.Game.TeamCombatPower
        );
        // If nothing is beatable this gives the weakest stage, or -1 when there are no rows.
        return beatable >= 0 ? beatable : rows.Count - 1;
    }

    protected override void OnStarted()
    {
        SetStageGrade();
        InitStageInfos();
        RefreshSelectionElement();
        if (guiFilterGroup is not null)
            WhileAlive.On(guiFilterGroup.onRefresh, InitStageInfos);
    }

    protected override void Bind(StageGridItemViewsHolder cell, StageGridItemModel model)
    {
        cell.gui_stageelement.Target = model.DungeonAddress;
        if (cell.gui_selectionElement is { } selection && model.DungeonAddress is { } address)
            selection.ElementID = address.GetHashCode();
    }

    private void ChangeGrade(int grade)
    {
        // The grade must be set first, since the rows copy it into their addresses and the search
        // for the player's place compares against it.
        stagegrade = grade;
        InitStageInfos();
        RefreshSelectionElement();
    }

    /// <summary>Starts at the grade of the player's place, or in a lesson at the one after the best challenge done.</summary>
    private void SetStageGrade()
    {
        if (GameManager.CurrentPosition is not { } here)
            return;
        // This is the dungeon where the player stands, which need not be the one in dungeon_guid.
        if (DungeonData.instance.Dungeons.Find(each => each.active && each.guid == here.DungeonGuid) is not { } dungeon)
            return;

        if (here.stageData is { tutorialStage: true } && dungeon.enemyPattern?.stages is { Count: > 0 } stages)
        {
            var strongest = stages.MaxBy(each => each.recommendedCombatPower)!;
            // If the grade returned for the strongest stage is 2, the grid starts at 3.
            stagegrade = GameManager.GetCurrnetStageGrade(dungeon.guid, strongest.guid) + 1;
        }
        else
        {
            stagegrade = here.Grade;
        }

        // Without a record for the grade, the label and band stay untouched, but the grade chosen
        // above still holds.
        if (dungeon.enemyPattern?.stageGradeDatas.Find(each => each.grade == stagegrade) is not { } record)
            return;

        name?.Text = record.Name;
        // Both ends are inclusive and the first match wins. With bands 1 to 3 and 4 to 0, grade 7
        // falls in the second, whose end below 1 leaves it open.
        var band = stageGradeDatas.Find(each =>
            each.grademin <= stagegrade && (each.grademax >= stagegrade || each.grademax < 1)
        );
        if (band is null)
            return;

        band.text?.Text = record.Desc;
        band.action.Raise();
    }

    private void InitStageInfos()
    {
        var rows = DungeonData
            .instance.Dungeons.Where(dungeon => dungeon.guid == dungeon_guid)
            .SelectMany(dungeon => dungeon.enemyPattern?.stages ?? [])
            .Where(stage => stage.id.Contains(stageID, StringComparison.Ordinal))
            .OrderByDescending(stage => stage.recommendedCombatPower)
            .Select(stage => new StageGridItemModel
            {
                DungeonAddress = new(
                    dungeon_guid,
                    stage.guid,
                    stage.pattern?.doors.FirstOrDefault()?.guid ?? "",
                    stagegrade
                ),
            })
            .Where(Passes)
            .ToList();
        // The rows are replaced before any signal is raised, so listeners find the new ones in
        // Data.
        Data.Reset(rows);
        ListRefreshed.Raise();
        (rows is [] ? OnListEmpty : OnListNotEmpty).Raise();
    }

    /// <summary>
    /// Without a filter group the call yields null, and every row passes.
    /// </summary>
    private bool Passes(StageGridItemModel row) =>
        guiFilterGroup?.Passes<IScrollStageGridFilter, StageGridItemModel>(
            row,
            (filter, model) => filter.IsVisible(model)
        )
        ?? true;

    private void RefreshSelectionElement()
    {
        // Leaving here on an empty grid keeps the -1 of GetIndexOfScrollPosition from reaching
        // ScrollTo.
        if (Data.Count == 0)
            return;

        var index = selectProgressStage ? Math.Min(GetIndexOfScrollPosition(), Data.Count - 1) : 0;
        // Scrolling comes before the cell is looked up, because a row out of sight may have no
        // cell to select.
        ScrollTo(index, normalizedOffsetFromViewportStart, normalizedPositionOfItemPivotToUse);
        var cell = selectProgressStage ? CellAt(index) : VisibleCells.FirstOrDefault();
        cell?.gui_selectionElement?.Select();
    }

    /// <summary>A band of grades with a label and an event.</summary>
    public sealed class StageGradeData
    {
        public int grademin;

        /// <summary>0 or less: no upper end.</summary>
        public int grademax;
        public Label? text;
        public readonly Signal action = new();
    }
}
