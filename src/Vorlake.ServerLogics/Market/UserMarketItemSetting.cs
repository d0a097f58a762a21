namespace Common;

/// <summary>The range of prices at which an item may be listed.</summary>
[DataRecord]
public sealed partial class UserMarketItemSetting
{
    /// <summary>A level, grade or enhancement of 0 stands for any.</summary>
    public ItemSimple? item;
    public int minPrice;
    public int maxPrice;

    public ItemInfo? ItemInfo => item?.iteminfo;

    public bool CheckItem(string itemguid, int level, int grade, int enhancement) =>
        item?.Describes(itemguid, level, grade, enhancement) == true;
}

/// <summary>What the world's own seller keeps on sale: an item and its price for the whole of it.</summary>
[DataRecord]
public sealed partial class UserMarketResidentSale
{
    public ItemSimple? item;
    public Price? price;
}
