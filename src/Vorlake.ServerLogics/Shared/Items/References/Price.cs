namespace Common;

/// <summary>What something costs, in one item. Currencies are items too.</summary>
[DataRecord, WireRecord]
public sealed partial class Price
{
    /// <summary>The prices of what is free. Shared: never add to it.</summary>
    [KeptOverReset("a shared empty list that is only read")]
    public static readonly List<Price> emptyPrice = [];

    [ItemGuid]
    public string item_guid = "";

    [Stored, Sent]
    private double _count;

    public Price() { }

    public Price(string item_guid, double count)
    {
        this.item_guid = item_guid;
        this.count = count;
    }

    /// <summary>How many; always rounded down.</summary>
    public double count
    {
        get => _count;
        set => _count = Math.Floor(value);
    }

    public ItemInfo? iteminfo => ItemManager.Find(item_guid);

    public static Price operator *(Price price, double factor) => new(price.item_guid, price.count * factor);

    /// <summary>New prices, one per item, in the order in which the items first appear.</summary>
    public static List<Price> Total(IEnumerable<Price> prices) =>
        [.. prices.GroupBy(price => price.item_guid, (item, same) => new Price(item, same.Sum(price => price.count)))];

    public Price Clone() => new(item_guid, count);
}
