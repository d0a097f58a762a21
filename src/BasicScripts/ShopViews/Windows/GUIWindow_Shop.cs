namespace BasicScripts;

/// <summary>A shop screen, opened at one of its shops or with one offer loaded into the window's own holder.</summary>
public sealed class GUIWindow_Shop : GUIWindow_Base<GUIWindow_Shop>
{
    public GUI_SelectionGroup? selectionGroup;
    public float delayTime = 0.1f;

    /// <summary>Opens the screen, and selects the element whose shop is the one named, if any.</summary>
    public static Task<GUIWindow_Shop> Show(string shopguid, string screenName) =>
        Show(
            screenName,
            window => window.After(Wait.Seconds(window.delayTime), () => window.SelectShop(shopguid)),
            waitForClose: true
        );

    /// <summary>Chooses the tab or element whose shop is the one named; another guid changes nothing.</summary>
    public void SelectShop(string shopguid)
    {
        shopguid = API.Shop.ShopGuidOf(shopguid);
        if (
            selectionGroup?.Elements.FirstOrDefault(e => e.Node.Get<GUIData_Shop>()?.shopData?.shopguid == shopguid) is
            { } element
        )
            selectionGroup.Select(element);
        else if (
            Node.GetAllInChildren<GUIData_Shop>(includeInactive: true)
                .Find(shop => shop.shopGuid == shopguid)
                ?.Node.Get<Toggle>() is
            { } tab
        )
            tab.IsOn = true;
    }

    /// <summary>Opens the screen on one offer, such as a package that a quest offers.</summary>
    public static Task<GUIWindow_Shop> ShowShopItem(string shopitemguid, string screenName) =>
        Show(
            screenName,
            window =>
            {
                if (shopitemguid == "" || window.Node.Get<GUIData_ShopItem>() is not { } holder)
                    return;
                if (API.Shop.GetShopItemData(shopitemguid, out var shop) is { } offer && shop is not null)
                    holder.SetShopItemData(shop.shopguid, offer, null, 1);
            },
            waitForClose: true
        );
}
