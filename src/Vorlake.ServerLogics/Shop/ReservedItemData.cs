namespace Common;

/// <summary>One choice of an opened selection box.</summary>
[WireRecord]
public sealed partial class ReservedItemData
{
    public string guid = RecordGuid.New();
    public ItemSimple item = new();
}
