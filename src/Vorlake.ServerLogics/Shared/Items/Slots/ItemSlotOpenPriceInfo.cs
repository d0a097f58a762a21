namespace Common;

/// <summary>What opening a locked slot costs.</summary>
[DataRecord]
public sealed partial class ItemSlotOpenPriceInfo
{
    public TargetCategory target;

    /// <summary>For <see cref="TargetCategory.Item"/>, the item whose slot has this price.</summary>
    [ItemGuid]
    public string strParam = "";
    public List<ItemSimple> prices = [];
    public List<ItemSimple> extraPrices = [];

    /// <summary>Whom the price is for.</summary>
    public enum TargetCategory
    {
        None,
        Item,
    }
}
