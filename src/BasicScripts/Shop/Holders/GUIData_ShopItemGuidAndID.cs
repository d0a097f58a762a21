namespace BasicScripts;

/// <summary>Names a shop, and which of its offers to show, for a button or banner that opens it.</summary>
public sealed class GUIData_ShopItemGuidAndID : Component
{
    [ShopGuid]
    public string shopguid = "";

    /// <summary>The item that the simple purchase window scrolls to.</summary>
    [ItemGuid]
    public string shopid = "";

    public List<SelectToShowShopItem> selectToShowShopItems = [];

    /// <summary>One offer to show.</summary>
    public sealed class SelectToShowShopItem
    {
        [ShopItemGuid]
        public string shopitemguid = "";
    }

    public void SetShopItem(GUIData_ShopItem? shopitem)
    {
        if (shopitem?.shopItemData is not { } offer || shopitem.shopguid.Length == 0)
            return;
        shopguid = shopitem.shopguid;
        selectToShowShopItems = [new() { shopitemguid = offer.shopitemguid }];
    }

    public void OpenSimplePurchase() => GUIWindow_SimplePurchase.Show(shopguid, shopid).Forget();
}
