namespace BasicScripts;

/// <summary>A banner inside the shop screen that turns to another of its shops.</summary>
public sealed class ShopTabLink : Component
{
    [ShopGuid]
    public string tab = "";

    public void Open() => Node.GetInParent<GUIWindow_Shop>()?.SelectShop(API.Shop.ShopGuidOf(tab));
}
