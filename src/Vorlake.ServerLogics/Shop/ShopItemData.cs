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
    public event Action? OnChanged
    {
        add
        {
            if (value is not null)
                (changed ??= []).Add(value);
        }
        remove
        {
            if (value is not null && changed?.LastIndexOf(value) is >= 0 and var at)
                changed.RemoveAt(at);
        }
    }

    // Listeners in a list rather than a multicast delegate: a row of a scrolling shop follows one offer after another,
    // and adding to or taking from a delegate that others follow too makes a new one each time.
    private List<Action>? changed;

    /// <summary>The offer; whoever receives the record sets it.</summary>
    public ShopItemInfo? Info { get; set; }
    public ItemSimple? Item => Info?.item;
    public List<Price>? Prices => Info?.prices;
    public List<ItemSimple>? Mileage => Info?.mileage;

    /// <summary>The time until the sale ends, by the server's clock; negative once it has.</summary>
    public TimeSpan ExtraSellTime(UtcDateTime now) => sellBeginDate - now + (Info?.SellDuration ?? TimeSpan.Zero);

    /// <summary>Whether the sale runs now, by the server's clock: a client asks with the server's time, not the device's.</summary>
    public bool IsSellPeriod(UtcDateTime now) =>
        Info is not null && sellBeginDate <= now && ExtraSellTime(now) >= TimeSpan.Zero;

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
        if (changed is not { Count: > 0 })
            return;
        // A listener may stop or start following while the others are told, so they are told from a copy.
        var listening = changed.Count;
        var told = System.Buffers.ArrayPool<Action>.Shared.Rent(listening);
        changed.CopyTo(told);
        try
        {
            for (var i = 0; i < listening; i++)
                told[i]();
        }
        finally
        {
            Array.Clear(told, 0, listening);
            System.Buffers.ArrayPool<Action>.Shared.Return(told);
        }
    }
}
