namespace BasicScripts;

/// <summary>Says what has just been bought, and how many.</summary>
public sealed class GUIWindow_PurchaseComplete : GUIWindow_Base<GUIWindow_PurchaseComplete>
{
    public GUIData_ShopItem? guidata_shopitem;

    /// <summary>What went into the bag: the goods as received, a hero who was already there as soul stones.</summary>
    public Vorlake.ScrollLists.ScrollItemGridSimple? receivedItems;

    public static void Show(string shopitemguid, double count, List<ItemGetResult> buyItems)
    {
        if (API.Shop.GetShopItemData(shopitemguid, out var shop) is not { } offer || shop is null)
        {
            Log.Error("shopitemguid에 대한 상품을 포함하는 상점이 없습니다.");
            return;
        }
        Show(
                "Shop_PurchaseComplete",
                window =>
                {
                    window.guidata_shopitem?.SetShopItemData(shop.shopguid, offer, null, count);
                    window.receivedItems?.ResetItems(
                        buyItems.Select(result => result.transformResult ?? result.sourceItem).OfType<ItemSimple>()
                    );
                },
                waitForClose: false
            )
            .Forget();
    }
}
