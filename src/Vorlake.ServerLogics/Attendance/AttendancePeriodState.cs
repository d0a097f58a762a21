namespace Common;

/// <summary>Whether, and when, a player reached a reward for a number of days.</summary>
[WireRecord]
public sealed partial class AttendancePeriodState
{
    public enum State
    {
        None,
        Attended,
    }

    public string periodRewardGuid = "";
    public State state;
    public UtcDateTime attendDate = UtcDateTime.MinValue;

    public AttendancePeriodRewardInfo? Info =>
        AttendanceManager
            .instance.attendanceInfos.SelectMany(campaign => campaign.periodRewards)
            .FirstOrDefault(reward => reward.guid == periodRewardGuid);
}
