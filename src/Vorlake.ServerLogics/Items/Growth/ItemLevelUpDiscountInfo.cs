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

    /// <summary>What earns the discount.</summary>
    public enum Category
    {
        /// <summary>Wearing <see cref="iParam"/> items in slots of the type <see cref="strParam"/>.</summary>
        ItemCountOnSlotType,
    }
}
