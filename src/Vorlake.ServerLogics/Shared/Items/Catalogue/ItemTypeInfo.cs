namespace Common;

/// <summary>The settings of one item type.</summary>
[DataRecord]
public sealed partial class ItemTypeInfo
{
    public string guid = RecordGuid.New();
    public string id = "";
    public int flag;
    public string typename = "";
    public ItemInfo.ItemType type;

    /// <summary>The most items of the type that a player may hold; 0 for no limit.</summary>
    public int maximumCount;
}
