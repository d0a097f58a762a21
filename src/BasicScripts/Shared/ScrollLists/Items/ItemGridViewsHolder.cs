namespace Vorlake.ScrollLists;

/// <summary>A cell of an item grid.</summary>
public sealed class ItemGridViewsHolder : HolderCell<GUIData_Item>
{
    public GUI_SelectionElement? gui_selectionElement { get; private set; }

    /// <summary>What the player presses to pick the cell.</summary>
    public Node? Pressed => Node.GetInChildren<Button>()?.Node ?? gui_selectionElement?.Node;

    protected override void Collect() =>
        gui_selectionElement = Node.GetInChildren<GUI_SelectionElement>(includeInactive: true);
}
