namespace Common;

/// <summary>Says whether the lines of a stat multiply it.</summary>
[DataRecord]
public sealed partial class RandomStatisticMultiData
{
    public StatisticType type;
    public bool isMulti;
}
