namespace Vorlake.ScrollLists;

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
