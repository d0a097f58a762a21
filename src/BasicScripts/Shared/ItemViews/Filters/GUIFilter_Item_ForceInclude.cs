namespace BasicScripts;

/// <summary>
/// Keeps one item in view, whatever the other filters say, when it is added with "or". A list that traces an item
/// sets the guid first; its group remembers the filter, so that the list can also put that item first.
/// </summary>
public sealed class GUIFilter_Item_ForceInclude : Component, GUI_FilterGroup.IFilter, Vorlake.ScrollLists.IRecipeFilter
{
    public string itemguid = "";

    public bool IsVisible(GUI_FilterElement element) =>
        element.Node.GetInChildren<GUIData_Item>(includeInactive: true)?.ItemInfo?.guid is { } guid && guid == itemguid;

    /// <summary>In a recipe grid, the recipes that make the item.</summary>
    public bool IsVisible(ManufactureRecipeInfo recipe) => recipe.result.item_guid == itemguid;
}
