namespace Common;

/// <summary>An extra stat of a rolled line.</summary>
[WireRecord]
public sealed partial class RandomStat
{
    public StatisticType statistictype;
    public double statisticvalue;
    public string levelIncreaseitemguid = "";
}
