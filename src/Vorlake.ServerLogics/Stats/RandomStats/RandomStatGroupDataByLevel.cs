namespace Common;

/// <summary>One line of a page: the item level at which it opens and the pool that it rolls from.</summary>
[DataRecord]
public sealed partial class RandomStatGroupDataByLevel
{
    public int level;
    public byte enhancement;
    public byte index;
    public string randomStatID = "";
    public List<ExtraRandomStatData> extraRandomStatDatas = [];
    public int saleRewardCountRate;
}

/// <summary>The pools of the extra stats that a line has at one grade.</summary>
[DataRecord]
public sealed partial class ExtraRandomStatData
{
    public int grade;
    public List<string> extraRandomStatIDs = [];
}
