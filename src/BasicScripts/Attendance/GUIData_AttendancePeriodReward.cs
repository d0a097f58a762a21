namespace BasicScripts;

/// <summary>A campaign's gift for so many days of coming by: the days it asks for, and its reward.</summary>
public sealed class GUIData_AttendancePeriodReward : GUIData_Base
{
    public GUIData_Attendance? m_parent;
    public GUIData_Item? m_rewardItem;

    /// <summary>The number of days of coming by that the gift asks for.</summary>
    public int day;

    public AttendancePeriodRewardInfo? RewardInfo =>
        m_parent?.AttendanceInfo?.periodRewards.Find(reward => reward.daycount == day);

    protected override void OnEnabled()
    {
        if (RewardInfo is { reward: { } reward })
            m_rewardItem?.SetItemSimple(reward);
    }
}
