namespace BasicScripts;

/// <summary>
/// A part of the shop screen that belongs to some of its shops: shown while one of them is chosen, when its list is
/// handed that shop. A fallback part shows the shops that no part with a list claims.
/// </summary>
public sealed class ShopSection : Component
{
    [ShopGuid]
    public List<string> shops = [];

    public bool fallback;

    /// <summary>The list that shows the chosen shop's offers, if this part has one.</summary>
    public GUI_ShopItemList? list;

    public bool Serves(string shopguid) => shops.Exists(shop => API.Shop.ShopGuidOf(shop) == shopguid);
}
