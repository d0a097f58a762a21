namespace Common;

/// <summary>One item of a drop group, with its odds.</summary>
[DataRecord]
public sealed partial class ItemDropData
{
    public string guid = RecordGuid.New();
    public EDropKind dropKind = EDropKind.Item;
    public ItemSimple item = new();
    public float ratio;

    /// <summary>Whether the drop is a currency.</summary>
    public enum EDropKind
    {
        Gold,
        Item,
        Jewel,
    }

    public ItemInfo? iteminfo => item.iteminfo;
}
