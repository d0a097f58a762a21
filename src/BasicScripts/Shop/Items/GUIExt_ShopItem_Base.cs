namespace BasicScripts;

/// <summary>Shows one aspect of the offer in the nearest shop-item holder.</summary>
public abstract class GUIExt_ShopItem_Base : GUIExt_Base<GUIData_ShopItem>
{
    public ShopItemData? ShopItemData => guidata.OrNull()?.shopItemData;
    public ShopItemInfo? ShopItemInfo => ShopItemData?.Info;
    public ItemSimple? ItemSimple => ShopItemInfo?.item;
    public ItemInfo? ItemInfo => ItemSimple?.iteminfo;
}
