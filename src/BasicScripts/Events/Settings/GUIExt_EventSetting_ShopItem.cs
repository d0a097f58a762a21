namespace BasicScripts;

/// <summary>Puts the offer of a tab that stands for one into its holder, so that the tab shows and sells it.</summary>
public sealed class GUIExt_EventSetting_ShopItem : GUIExt_EventSetting_Base
{
    public GUIData_ShopItem? shopItem;
    public readonly Signal IsShopItem = new();
    public readonly Signal NotShopItem = new();

    protected override void OnDataChanged()
    {
        if (
            EventSetting is not { bannerType: EventSetting.BannerType.ShopItem } setting
            || shopItem is null
            || API.Shop.ShopDatas.FirstOrDefault(shop =>
                shop.items.Exists(offer => offer.shopitemguid == setting.shopItemGuid)
            )
                is not { } shop
        )
        {
            NotShopItem.Raise();
            return;
        }
        shopItem.SetShopItemData(
            shop.shopguid,
            shop.items.Find(offer => offer.shopitemguid == setting.shopItemGuid),
            null,
            1
        );
        IsShopItem.Raise();
    }
}
