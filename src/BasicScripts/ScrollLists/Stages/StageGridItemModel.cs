namespace Vorlake.ScrollLists;

/// <summary>One row of the stage grid: a stage at a grade.</summary>
public sealed class StageGridItemModel
{
    public object? m_object;

    public DungeonAddress? DungeonAddress
    {
        get => m_object as DungeonAddress;
        set => m_object = value;
    }

    public string DungeonGuid => DungeonAddress?.DungeonGuid ?? "";

    public string StageGuid => DungeonAddress?.StageGuid ?? "";
}

/// <summary>A stage-grid cell: its stage element, and the selection element that may mark it.</summary>
public sealed class StageGridItemViewsHolder : ListCell
{
    public GUI_StageElement gui_stageelement = null!;
    public GUI_SelectionElement? gui_selectionElement;

    protected override void Collect()
    {
        gui_stageelement =
            Node.GetInChildren<GUI_StageElement>()
            ?? throw new InvalidOperationException($"The cell {Node.Path} has no GUI_StageElement.");
        gui_selectionElement = Node.GetInChildren<GUI_SelectionElement>();
    }
}
