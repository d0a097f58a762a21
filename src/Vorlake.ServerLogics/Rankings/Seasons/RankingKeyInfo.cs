namespace Common;

/// <summary>One member of a ranking's score, and whether a reset zeroes it.</summary>
[DataRecord]
public sealed partial class RankingKeyInfo
{
    public string key = "";
    public bool resetable;
}
