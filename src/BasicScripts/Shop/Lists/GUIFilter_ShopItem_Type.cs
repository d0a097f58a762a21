namespace BasicScripts;

/// <summary>Keeps the offers of one shop in a filter group's list, and hides those of the others.</summary>
public sealed class GUIFilter_ShopItem_Type : Component, GUI_FilterGroup.IFilter
{
    [ShopGuid]
    public string shopguid = "";

    public bool IsVisible(GUI_FilterElement element) =>
        element.Node.GetAllInChildren<GUIData_ShopItem>(includeInactive: true).Exists(offer => offer.shopguid == Shop);

    public bool IsInteractable(GUI_FilterElement element) => true;

    public void OnAttachToGroup(GUI_FilterGroup group) { }

    public void OnDetachFromGroup(GUI_FilterGroup group) { }

    private string Shop => API.Shop.ShopGuidOf(shopguid);
}
