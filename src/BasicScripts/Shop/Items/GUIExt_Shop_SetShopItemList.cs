namespace BasicScripts;

/// <summary>
/// Hands its shop to the list that shows the offers, as a tab does; without a list of its own, to the parts of the
/// shop screen that belong to that shop.
/// </summary>
public sealed class GUIExt_Shop_SetShopItemList : GUIExt_Shop_Base
{
    public GUI_ShopItemList? shopItemList;

    public void SetList()
    {
        if (ShopData is not { } shop)
            return;
        if (shopItemList is not null)
            shopItemList.SetShopguid(shop.shopguid, null);
        else
            Node.GetInParent<GUIWindow_Shop>()?.ShowShop(shop.shopguid);
    }

    protected override void OnDataChanged() { }
}
