namespace BasicScripts;

/// <summary>Lets only items of the target's grade that have reached their highest level be picked.</summary>
public sealed class GUIFilter_ItemAdvencement : Component, GUI_FilterGroup.IFilter
{
    public GUIData_Item? targetItem;

    public bool IsVisible(GUI_FilterElement element) => true;

    public bool IsInteractable(GUI_FilterElement element) =>
        targetItem?.inventory_item is { } target
        && element.Node.GetInChildren<GUIData_Item>(includeInactive: true)?.inventory_item is { } item
        && item.grade == target.grade
        && item.Level >= item.MaxLevel;
}
