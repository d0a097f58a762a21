namespace Common;

/// <summary>The rules that all slots of one type share.</summary>
[DataRecord]
public sealed partial class ItemSlotTypeInfo
{
    public string type = "";
    public bool allowSameItem;
    public bool allowSpend;
    public bool splitStackable;
    public bool unequipWhenSellParent;

    /// <summary>A grade-up's chance stands in the row of the next grade, not of the current one.</summary>
    public bool gradeUpProbabilityShifted;
}
