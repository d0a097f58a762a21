namespace BasicScripts;

/// <summary>Opens its shop in the simple purchase popup.</summary>
public sealed class GUIExt_Shop_SimpleShopScreen : GUIExt_Shop_Base
{
    public void Open()
    {
        if (ShopData is not { } shop)
        {
            Log.Error("ShopData is null!");
            return;
        }
        GUIWindow_SimplePurchase.Show(shop.shopguid, "").Forget();
    }

    protected override void OnDataChanged() { }
}
