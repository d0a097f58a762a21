namespace BasicScripts;

/// <summary>One shop in a popup, scrolled to one of its items when asked.</summary>
public sealed class GUIWindow_SimplePurchase : GUIWindow_Base<GUIWindow_SimplePurchase>
{
    public const string ScreenName = "Shop_SimplePurchase";

    public GUIData_Shop? guidata_shop;
    public GUI_ShopItemList? guiShopItemList;
    public Vorlake.ScrollLists.ScrollShopItemGrid? scrollShopItem;

    public static Task<GUIWindow_SimplePurchase> Show(string shopguid, string itemguid) =>
        Show(ScreenName, window => window.Fill(shopguid, itemguid), waitForClose: true);

    /// <summary>Shows a shop, its grid scrolled to an item when one is named.</summary>
    public void Fill(string shopguid, string itemguid)
    {
        guidata_shop?.SetShopGuid(shopguid);
        guiShopItemList?.SetShopguid(shopguid, null);
        scrollShopItem?.SetShopguid(shopguid);
        if (!string.IsNullOrWhiteSpace(itemguid))
            scrollShopItem?.ScrollTo(itemguid);
    }
}
