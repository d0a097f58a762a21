namespace Common;

/// <summary>The stat adjustments in a match for a band of character levels, both ends included.</summary>
[DataRecord]
public sealed partial class PVPStatisticLevelCondition
{
    public int rangeMinLevel;
    public int rangeMaxLevel;
    public List<PVPStatistic> pvpStatistics = [];
    private Dictionary<StatisticType, PVPStatistic>? statLoopUp;

    internal void InitLoopUp() => statLoopUp = BuildLookup();

    internal PVPStatistic? Find(StatisticType type) => (statLoopUp ??= BuildLookup()).GetValueOrDefault(type);

    private Dictionary<StatisticType, PVPStatistic> BuildLookup() =>
        pvpStatistics.Where(stat => stat.type != StatisticType.TypeMax).ToDictionary(stat => stat.type);
}

/// <summary>The amount added to a stat, and the factor applied to it, in a match.</summary>
[DataRecord]
public sealed partial class PVPStatistic
{
    public StatisticType type;
    public double add;
    public double multi;
}
