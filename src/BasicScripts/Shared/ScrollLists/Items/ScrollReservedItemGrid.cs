using BasicScripts;

namespace Vorlake.ScrollLists;

/// <summary>The choices set aside in a selection box, each a cell that can be picked.</summary>
public sealed class ScrollReservedItemGrid : GridView<ReservedItemData, ReservedItemViewsHolder>
{
    private List<ReservedItemData>? heldAside;
    private bool started;

    /// <summary>Shown at once once the grid has started; until then it waits.</summary>
    public List<ReservedItemData> ReservedItemDatas
    {
        set
        {
            if (started)
                Data.Reset(value);
            else
                heldAside = value;
        }
    }

    protected override void OnStarted()
    {
        started = true;
        if (heldAside is { } rows)
            Data.Reset(rows);
        heldAside = null;
    }

    protected override void Bind(ReservedItemViewsHolder cell, ReservedItemData record)
    {
        cell.guidata_item?.SetItemSimple(record.item);
        cell.selectionElement?.ElementID = cell.Index;
    }
}

/// <summary>A cell of the reserved items: its item slot, and the element by which it is picked.</summary>
public sealed class ReservedItemViewsHolder : ListCell
{
    public GUIData_Item? guidata_item { get; private set; }
    public GUI_SelectionElement? selectionElement { get; private set; }

    protected override void Collect()
    {
        guidata_item = Node.Find("Item_Simple")?.Get<GUIData_Item>() ?? Node.GetInChildren<GUIData_Item>();
        selectionElement = Node.GetInChildren<GUI_SelectionElement>();
    }
}
