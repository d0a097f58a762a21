namespace BasicScripts;

/// <summary>Of the shop's offers on sale for a time, the one whose sale ends first, and how long it has left.</summary>
public sealed class GUIExt_Shop_MinimumSaleTime : GUIExt_Shop_Base
{
    public readonly Signal NotExists = new();
    public readonly Signal ThereIsTimeSale = new();
    public GUI_Timer? Timer;
    public GUIData_ShopItem? ShopItem;

    protected override void OnDataChanged()
    {
        var first = ShopData
            ?.items.Where(offer =>
                offer.IsSellPeriod(ServerTime.UtcNow)
                && offer.Info is { } info
                && (info.buyCount == 0 || offer.buycount < info.buyCount)
            )
            .MinBy(offer => offer.sellBeginDate + offer.Info!.SellDuration);
        if (first is null)
        {
            NotExists.Raise();
            return;
        }
        ShopItem?.SetShopItemData(ShopData!.shopguid, first, null, 1);
        Timer?.SetWithoutTimer((first.sellBeginDate + first.Info!.SellDuration - ServerTime.UtcNow).TotalSeconds);
        ThereIsTimeSale.Raise();
    }
}
