/*
 * Show passes one shop guid to both the shop holder and the grid while the window is being set up,
 * so the two agree on the shop.
 */
namespace BasicScripts;

/// <summary>One shop in a popup, scrolled to one of its items when asked.</summary>
public sealed class GUIWindow_SimplePurchase : GUIWindow_Base<GUIWindow_SimplePurchase>
{
    public GUIData_Shop? guidata_shop;
    public Vorlake.ScrollLists.ScrollShopItemGrid? scrollShopItem;

    public static Task<GUIWindow_SimplePurchase> Show(string shopguid, string itemguid) =>
        Show(
            "Shop_SimplePurchase",
            window =>
            {
                window.guidata_shop?.SetShopGuid(shopguid);
                window.scrollShopItem?.SetShopguid(shopguid);
                // Scrolling comes after the grid has its shop, whose items it searches; a null or
                // blank guid skips it.
                if (!string.IsNullOrWhiteSpace(itemguid))
                    window.scrollShopItem?.ScrollTo(itemguid);
            },
            waitForClose: true
        );
}
