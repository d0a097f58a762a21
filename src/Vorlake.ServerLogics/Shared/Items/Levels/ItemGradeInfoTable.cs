namespace Common;

/// <summary>The older form of a grade table. Data files may hold it; no rule reads it.</summary>
[DataRecord]
public sealed partial class ItemGradeInfoTable
{
    public string guid = RecordGuid.New();
    public string name = "";
    public List<ItemGradeInfo> grades = [];
}

/// <summary>A row of an <see cref="ItemGradeInfoTable"/>.</summary>
[DataRecord]
public sealed partial class ItemGradeInfo
{
    public string guid = RecordGuid.New();
    public List<Price> prices = [];
    public List<ItemEffect> effects = [];
}
