namespace Common;

/// <summary>The gold that a guild earns when a number of members attend.</summary>
[DataRecord]
public sealed partial class GuildAttendanceReward
{
    public int count;
    public int guildGoldCount;
}
