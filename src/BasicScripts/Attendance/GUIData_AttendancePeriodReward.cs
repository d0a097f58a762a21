namespace BasicScripts;

/// <summary>
/// A campaign's gift for so many days of coming by: the days it asks for, its reward, and a mark once it has been paid.
/// </summary>
public sealed class GUIData_AttendancePeriodReward : GUIData_Base
{
    public GUIData_Attendance? m_parent;
    public GUIData_Item? m_rewardItem;

    /// <summary>Shown once the gift has been paid, hidden until then.</summary>
    public Node? m_received;

    /// <summary>The number of days of coming by that the gift asks for.</summary>
    public int day;

    public AttendancePeriodRewardInfo? RewardInfo =>
        m_parent?.AttendanceInfo?.periodRewards.Find(reward => reward.daycount == day);

    /// <summary>
    /// Whether the gift has been paid: the world pays it on the day that the count of days reaches its own, so a claim
    /// that the client has only marked on its day counts as soon as the world's record of the gift does.
    /// </summary>
    public bool IsReceived =>
        RewardInfo is { } info
        && m_parent?.AttendanceState is { } state
        && (
            state.periodStates.Exists(held =>
                held.periodRewardGuid == info.guid && held.state == AttendancePeriodState.State.Attended
            )
            || state.AttendedDay >= info.daycount
        );

    protected override void OnEnabled()
    {
        if (RewardInfo is { reward: { } reward })
            m_rewardItem?.SetItemSimple(reward);
        if (m_parent is { } parent)
            WhileEnabled.On(parent.StateChanged, Refresh);
        Refresh();
    }

    private void Refresh() => m_received?.SetActive(IsReceived);
}
