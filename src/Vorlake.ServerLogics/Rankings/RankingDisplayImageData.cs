namespace Common;

/// <summary>The equipment slot whose item is shown beside the entries of a ranking.</summary>
[DataRecord]
public sealed partial class RankingDisplayImageData
{
    [RankingGuid]
    public string rankingguid = "";

    public string equipSlotName = "";
}
