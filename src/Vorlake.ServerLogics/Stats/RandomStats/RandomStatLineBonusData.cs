namespace Common;

/// <summary>The line bonuses of a page.</summary>
[DataRecord]
public sealed partial class RandomStatLineBonusData
{
    public string lineBonusDataID = "";
    public List<LineBonusData> lineBonusDatas = [];
}

/// <summary>A further line, won when the lines that it lists all have the same grade.</summary>
[DataRecord]
public sealed partial class LineBonusData
{
    public List<LineIndex> lineIndexs = [];
    public byte index;
    public string randomStatID = "";

    /// <summary>One of the lines that must match.</summary>
    [DataRecord]
    public sealed partial class LineIndex
    {
        public byte lineIndex;
    }
}
