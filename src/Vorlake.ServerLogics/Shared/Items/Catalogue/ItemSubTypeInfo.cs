namespace Common;

/// <summary>A named sub-type. Items and quests refer to one by its place in their table's list.</summary>
[DataRecord]
public sealed partial class ItemSubTypeInfo
{
    public string guid = RecordGuid.New();
    public string name = "";
}
