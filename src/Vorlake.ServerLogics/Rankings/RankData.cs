namespace Common;

/// <summary>An entry of a ranking.</summary>
[DataRecord]
public partial class RankData
{
    /// <summary>1 is the top; 0 until the entry has been numbered.</summary>
    public int rank;
}
