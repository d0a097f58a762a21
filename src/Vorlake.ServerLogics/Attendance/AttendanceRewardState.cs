namespace Common;

/// <summary>Whether, and when, a player attended on one day of a campaign.</summary>
[WireRecord]
public sealed partial class AttendanceRewardState
{
    public enum State
    {
        None,
        Attended,
    }

    public string rewardGuid = "";
    public State state;
    public UtcDateTime attendDate = UtcDateTime.MinValue;

    public AttendanceRewardInfo? Info =>
        AttendanceManager
            .instance.attendanceInfos.SelectMany(campaign => campaign.rewards)
            .FirstOrDefault(reward => reward.guid == rewardGuid);
}
