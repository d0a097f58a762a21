namespace Common;

/// <summary>A player's state in one shop.</summary>
[WireRecord]
public sealed partial class ShopData
{
    public string shopguid = "";
    public List<ShopItemData> items = [];

    public ShopInfo? ShopInfo => ItemManager.instance.GetShopInfoByGuid(shopguid);
}
