namespace Common;

/// <summary>A group of items that share one cooldown.</summary>
[DataRecord]
public sealed partial class CooltimeGroupInfo
{
    public string guid = RecordGuid.New();
    public int uid;
    public string groupName = "";
}

/// <summary>The field holds the uid of a cooldown group.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CooltimeGroupUIDAttribute() : TableReferenceAttribute(typeof(CooltimeGroupInfo));
