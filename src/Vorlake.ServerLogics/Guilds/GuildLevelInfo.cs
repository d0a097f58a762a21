namespace Common;

/// <summary>What one guild level needs and gives.</summary>
[DataRecord]
public sealed partial class GuildLevelInfo
{
    public int limitContributionPoint;
    public byte soulStoneTradeCount;
    public int soulStoneTradeCoolTime;
    public ItemSimple? attendanceReward;
}
