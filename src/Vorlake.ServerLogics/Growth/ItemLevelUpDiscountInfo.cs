namespace Common;

/// <summary>A discount on level-up prices.</summary>
[DataRecord]
public sealed partial class ItemLevelUpDiscountInfo
{
    public string guid = RecordGuid.New();
    public Category category;
    public string strParam = "";
    public int iParam;
    public float discount;

    /// <summary>Prices with a share taken off, rounded down but never free. Clients show these and servers charge them.</summary>
    public static List<Price> Apply(List<Price> prices, float discount)
    {
        // By way of decimal, or a tenth off 100 would be floored to 89.
        var share = (double)(1 - (decimal)discount);
        return prices.ConvertAll(price => new Price(price.item_guid, Math.Max(1, price.count * share)));
    }

    /// <summary>What earns the discount.</summary>
    public enum Category
    {
        /// <summary>Wearing <see cref="iParam"/> items in slots of the type <see cref="strParam"/>.</summary>
        ItemCountOnSlotType,
    }
}
