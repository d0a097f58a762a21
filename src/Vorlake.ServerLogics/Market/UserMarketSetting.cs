namespace Common;

/// <summary>The rules of the market on which players sell to each other.</summary>
[DataRecord]
public sealed partial class UserMarketSetting : ScriptBase
{
    public float taxRatio;
    public int sellCountLimit;

    /// <summary>Further listings, each for <see cref="overSellPrice"/>.</summary>
    public int overSellCountLimit;

    [ItemGuid]
    public string MoneyItemGuid = "";
    public Price? overSellPrice;
    public List<UserMarketItemSetting> itemSetting = [];

    [Stored]
    private double sellPeriod;
    public double sellStartDelayBegin;
    public double sellStartDelayEnd;

    /// <summary>
    /// What the world's own seller puts up again whenever it has sold or its time is over. The world alone reads it (the
    /// client sees those wares as listings like any other); it is stored with the rest, after the record's other own
    /// members, because the world loads the same game-data files.
    /// </summary>
    public List<UserMarketResidentSale> residentSales = [];

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static UserMarketSetting instance { get; set; } = new();

    public TimeSpan SellPeriod
    {
        get => TimeSpan.FromSeconds(sellPeriod);
        set => sellPeriod = value.TotalSeconds;
    }
    public TimeSpan SellStartDelayBegin
    {
        get => TimeSpan.FromSeconds(sellStartDelayBegin);
        set => sellStartDelayBegin = value.TotalSeconds;
    }
    public TimeSpan SellStartDelayEnd
    {
        get => TimeSpan.FromSeconds(sellStartDelayEnd);
        set => sellStartDelayEnd = value.TotalSeconds;
    }

    public int SellCountTotalLimit => sellCountLimit + overSellCountLimit;

    /// <summary>The tax ratio without the noise of a float: exactly 0.05, not 0.0500000007.</summary>
    public decimal TaxRatio => (decimal)taxRatio;
    public ItemInfo? MoneyItemInfo => ItemManager.Find(MoneyItemGuid);

    /// <summary>The price times the tax ratio, rounded down: despite the name, the share that is taxed away.</summary>
    public ItemSimple CalculateRewardAfterTax(Price price) =>
        new(price.item_guid, int.CreateSaturating(Math.Floor(decimal.CreateSaturating(price.count) * TaxRatio)));
}
