namespace Vorlake.ScrollLists;

/// <summary>A grid of items, as long as the player's bag can get.</summary>
public sealed partial class ScrollItemGrid : SignallingGrid<ItemGridModel, ItemGridViewsHolder>
{
    /// <summary>By default, the one on this node.</summary>
    public GUI_FilterGroup? filterGroup;

    /// <summary>By default, the one on this node.</summary>
    public GUI_SelectionGroup? guiSelectionGroup;

    /// <summary>The first cell in sight.</summary>
    public Node? FirstView => VisibleCells is [var first, ..] ? first.Node : null;

    /// <summary>The owned item of each entry, with null for entries of other kinds.</summary>
    public IReadOnlyList<InventoryItem?> DataInventoryItems => [.. Data.Select(model => model.InventoryItem)];

    public int IndexOf(string itemGuid) => Data.FindIndex(model => model.ItemInfo?.guid == itemGuid);

    public int IndexOf(long itemUid) => Data.FindIndex(model => (model.InventoryItem?.uid ?? 0) == itemUid);

    /// <summary>The cell of the first entry with a definition, if that is in sight.</summary>
    public ItemGridViewsHolder? CellOf(string itemGuid) => CellAt(IndexOf(itemGuid));

    protected override void OnCreated()
    {
        base.OnCreated();
        filterGroup ??= Node.Get<GUI_FilterGroup>();
        guiSelectionGroup ??= Node.Get<GUI_SelectionGroup>();
        if (filterGroup is { } filters)
            WhileAlive.On(
                filters.onRefresh,
                () =>
                {
                    forceQucikRefresh = true;
                    RefreshItems(filters.forceRefreshOfScrollItemGrid);
                }
            );
    }

    protected override void Bind(ItemGridViewsHolder cell, ItemGridModel model)
    {
        if (
            eDisplayType == DisplayType.EnableInventoryItem
            && model.DataType == GUIData_Item.DataType.ItemInfo
            && API.Bag.GetItem(model.ItemInfo?.guid) is { } own
        )
            model = new(own);

        model.ShowIn(cell.Holder);
        if (model.InventoryItem is { } owned)
            cell.gui_selectionElement?.ElementID = owned.uid;
    }
}
