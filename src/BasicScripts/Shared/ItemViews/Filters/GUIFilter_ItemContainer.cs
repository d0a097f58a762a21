namespace BasicScripts;

/// <summary>Hides, or greys, the cells whose items are already in a container of chosen items.</summary>
public sealed class GUIFilter_ItemContainer : Component, GUI_FilterGroup.IFilter
{
    public GUI_FilterGroup? m_group;

    /// <summary>The item being worked on, which counts as chosen.</summary>
    public GUIData_Item? targetItem;

    public bool visibleFilter = true;
    public bool interactionFilter;
    public GUI_ItemContainer? itemContainer;

    protected override void OnCreated()
    {
        if (itemContainer is not { } container)
            return;
        WhileAlive.On(container.InventoryItemAdded, _ => m_group?.Refresh());
        WhileAlive.On(container.Removed, () => m_group?.Refresh());
    }

    public bool IsVisible(GUI_FilterElement element) => !visibleFilter || IsFree(element);

    public bool IsInteractable(GUI_FilterElement element) => !interactionFilter || IsFree(element);

    public void OnAttachToGroup(GUI_FilterGroup group) => m_group = group;

    public void OnDetachFromGroup(GUI_FilterGroup group) => m_group = null;

    /// <summary>Whether the item is the one being worked on, or is in the container.</summary>
    public bool Exist(long uid)
    {
        if (itemContainer is not { } container)
            return false;
        if (targetItem is not null && targetItem.inventoryItemUid == uid)
            return true;
        return container.gui_items.Exists(slot => slot.inventory_item?.uid == uid);
    }

    private bool IsFree(GUI_FilterElement element) =>
        element.Node.GetInChildren<GUIData_Item>() is { inventory_item: { } item } && !Exist(item.uid);
}
