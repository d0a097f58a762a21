namespace Common;

/// <summary>The stats from which tier lines are drawn.</summary>
[DataRecord]
public sealed partial class TierStatData
{
    public string statID = "";
    public List<TierStatistic> statTypes = [];
}

/// <summary>One stat that a tier line may have.</summary>
[DataRecord]
public sealed partial class TierStatistic
{
    public StatisticType statisticType;
    public float add;
    public float multi = 1;
}
