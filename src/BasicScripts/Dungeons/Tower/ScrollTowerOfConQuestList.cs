/*
 * Lists the tower's floors highest first and keeps one chosen. `RefreshList` fills the data, then
 * `GotoCurrentStagePosition` turns the player's clear record into a floor number and
 * `GotoStageIndexPosition` turns that into a list index. `CurrentIndex` carries the choice across
 * cell recycling, since `Bind` selects whichever cell lands on it. The chosen floor's data goes
 * into the holder on this node.
 */
using Kind = Common.InstanceDungeonInfo.Type;

namespace Vorlake.ScrollLists;

/// <summary>The floors of the tower from the top down. It scrolls to the floor after the last one cleared and mirrors the chosen floor.</summary>
public sealed class ScrollTowerOfConQuestList : GridView<InstanceDungeonStage, TowerStageViewsHolder>
{
    public float normalizedOffsetFromViewport;

    private GUIData_InstanceDungeon? selected;
    private bool isReady;

    public int CurrentIndex { get; private set; }

    /// <summary>
    /// A failed lookup is not kept, so the next read searches again.
    /// </summary>
    public InstanceDungeonInfo? TowerOfConQuestInfo =>
        field ??= InstanceDungeonInfoManager.instance.Dungeons.Find(dungeon => dungeon.type == Kind.InfinityTower);

    public GUIData_InstanceDungeon? SelectInstanceDungeon
    {
        get => selected;
        set
        {
            // Only the data and stage are passed on; the given holder, often a recycled cell's, is
            // not stored.
            selected ??= Node.Get<GUIData_InstanceDungeon>();
            if (value is not null)
                selected?.SetData(value.data, value.stage);
        }
    }

    public void RefreshList()
    {
        Data.Reset(Enumerable.Reverse(TowerOfConQuestInfo?.stages ?? []).ToList());
        SortObject();
        GotoCurrentStagePosition().Forget();
    }

    public async Task GotoCurrentStagePosition()
    {
        // Resumes at once if floors are already loaded; with none, it waits until some arrive or
        // the list is destroyed.
        await Wait.Until(() => IsDestroyed || Data.Count > 0);
        if (IsDestroyed || TowerOfConQuestInfo is not { } tower)
            return;

        var record = GameSaveData.instance.instanceDungeonClears.Find(clear => clear.dungeonid == tower.id);
        // With 50 floors, no record leads to floor 1, a record of 10 to floor 11, and 50 stays at
        // 50. A record above 50 scrolls nowhere.
        if (record is null || record.stageid == -1)
            GotoStageIndexPosition(1);
        else if (tower.stages.Count >= record.stageid + 1)
            GotoStageIndexPosition(record.stageid + 1);
        else if (record.stageid == tower.stages.Count)
            GotoStageIndexPosition(record.stageid);
    }

    /// <param name="stageNumber">Counted from the bottom: 1 is the tower's first floor.</param>
    public void GotoStageIndexPosition(int stageNumber)
    {
        if (stageNumber < 1 || TowerOfConQuestInfo is not { } tower)
            return;

        // Floors are reversed, so of 50 floors, floor 11 sits at index 39 and floor 50 at index 0.
        CurrentIndex = tower.stages.Count - stageNumber;
        ScrollTo(CurrentIndex, normalizedOffsetFromViewport, 0);
        // If the cell does not exist yet, `Bind` selects it later through `CurrentIndex`.
        if (CellAt(CurrentIndex) is not { } cell || cell.Node.GetInChildren<GUI_SelectionElement>() is not { } element)
            return;

        element.Select();
        if (cell.Node.GetInChildren<GUIData_InstanceDungeon>() is { } holder)
            SelectInstanceDungeon = holder;
    }

    public void SelectTowerStage(GUI_SelectionElement? element)
    {
        if (element?.Node.Get<GUIData_InstanceDungeon>() is not { } holder)
            return;

        SelectInstanceDungeon = holder;
        // `Bind` stores the stage id in `ElementID`, so this index is right only while ids run
        // from 1 without gaps.
        CurrentIndex = Data.Count - (int)element.ElementID;
        element.Select();
    }

    protected override void OnStarted()
    {
        isReady = true;
        RefreshList();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Refreshes on enabling only once `OnStarted` has done the first fill.
        if (isReady)
            RefreshList();
    }

    protected override void Bind(TowerStageViewsHolder cell, InstanceDungeonStage stage)
    {
        cell.guidata.SetData(TowerOfConQuestInfo, stage);
        cell.element.ElementID = stage.id;
        if (cell.Index == CurrentIndex)
        {
            cell.element.Select();
            SelectInstanceDungeon = cell.guidata;
        }
        SortObject();
    }

    /// <summary>Keeps the floors' nodes in the order of their ids, whatever order the recycling left them in.</summary>
    private void SortObject()
    {
        // Children without a stage count as 0 and so come before floors with positive ids.
        var rows = Node
            .Children.Select(child => new SortData(
                child,
                child.GetInChildren<GUIData_InstanceDungeon>()?.stage?.id ?? 0
            ))
            .OrderBy(row => row.stage)
            .ToList();
        for (var index = 0; index < rows.Count; index++)
            rows[index].tr.SiblingIndex = index;
    }

    /// <summary>A floor's node and the id of its stage, to order the nodes by.</summary>
    public sealed class SortData(Node tr, int stage)
    {
        public Node tr = tr;
        public int stage = stage;
    }
}
