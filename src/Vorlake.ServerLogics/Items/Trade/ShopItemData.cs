namespace Common;

/// <summary>A player's state of one shop offer.</summary>
[WireRecord]
public sealed partial class ShopItemData
{
    public string shopitemguid = "";
    public double buycount;
    public bool shopItemState;
    public bool deletestate = true;
    public UtcDateTime sellBeginDate = UtcDateTime.MaxValue;

    [NotSent]
    public bool saved;

    /// <summary>Raised for a new buy count.</summary>
    public event Action? OnChanged;

    /// <summary>The offer; whoever receives the record sets it.</summary>
    public ShopItemInfo? Info { get; set; }
    public ItemSimple? Item => Info?.item;
    public List<Price>? Prices => Info?.prices;
    public List<ItemSimple>? Mileage => Info?.mileage;

    /// <summary>The time until the sale ends; negative once it has.</summary>
    public TimeSpan ExtraSellTime => sellBeginDate - UtcDateTime.Now + (Info?.SellDuration ?? TimeSpan.Zero);

    public bool IsSellPeriod() =>
        Info is not null && sellBeginDate <= UtcDateTime.Now && ExtraSellTime >= TimeSpan.Zero;

    public void UpdateShopItemData(ShopItemData source, ShopItemInfo? info)
    {
        Info = info;
        shopitemguid = source.shopitemguid;
        if (buycount != source.buycount)
            UpdateBuyCount(source.buycount);
        shopItemState = source.shopItemState;
        deletestate = source.deletestate;
        sellBeginDate = source.sellBeginDate;
        saved = source.saved;
    }

    public void UpdateBuyCount(double count)
    {
        buycount = count;
        OnChanged?.Invoke();
    }
}
