namespace BasicScripts;

/// <summary>Hands its shop to the list or grid that shows the offers, as a tab does.</summary>
public sealed class GUIExt_Shop_SetShopItemList : GUIExt_Shop_Base
{
    public Vorlake.ScrollLists.ScrollShopItemGrid? shopItemGrid;

    public void SetList()
    {
        if (ShopData is { } shop)
            shopItemGrid?.SetShopguid(shop.shopguid);
    }

    protected override void OnDataChanged() { }
}
