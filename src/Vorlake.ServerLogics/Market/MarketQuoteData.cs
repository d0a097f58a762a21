namespace Common;

/// <summary>The lowest and the highest price that an item has fetched on the market.</summary>
[WireRecord]
public sealed partial class MarketQuoteData
{
    public int serversetid;
    public string itemguid = "";
    public int grade;
    public int tier;
    public double min;
    public double max;
    public UtcDateTime minDate = UtcDateTime.MinValue;
    public UtcDateTime maxDate = UtcDateTime.MinValue;

    public ItemInfo? ItemInfo => ItemManager.Find(itemguid);
    public ItemSimple ItemSimple => new() { item_guid = itemguid, grade = grade };
}
