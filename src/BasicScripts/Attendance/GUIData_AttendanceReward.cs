/*
 * Binds one day's cell to the campaign in m_parent, looking up reward and state by day on each
 * read. OnCreated finds the item widget, OnEnabled and SetData draw the cell, and
 * RewardStateChanged refreshes it while enabled. OnRewardReceived follows only from that signal,
 * not from drawing a day already claimed.
 */
namespace BasicScripts;

/// <summary>One day of a campaign: its reward, and whether it has been claimed.</summary>
public sealed class GUIData_AttendanceReward : GUIData_Base
{
    public GUIData_Attendance? m_parent;
    public int day = 1;
    public Label? textDay;

    /// <summary>The day's label, with {0} for its number.</summary>
    public TextData format = "{0}";

    public readonly Signal StateChanged = new();
    public readonly Signal OnRewardReceived = new();

    private GUIData_Item? m_rewardItem;
    /// <summary>
    /// The state last seen, reset on each drawing so that an earlier claim isn't announced as new.
    /// </summary>
    private AttendanceRewardState.State oldState;

    public AttendanceRewardInfo? RewardInfo => m_parent?.AttendanceInfo?.rewards.Find(reward => reward.day == day);

    public AttendanceRewardState? RewardState => m_parent?.AttendanceState?.GetDailyRewardState(day);

    /// <summary>
    /// None also covers a missing parent or state, so it alone doesn't prove the day claimable.
    /// </summary>
    public AttendanceRewardState.State State => RewardState?.state ?? AttendanceRewardState.State.None;

    /// <summary>
    /// Without player state CurrentDay is 1, so day 1 counts as today.
    /// </summary>
    public bool IsToday => m_parent is not null && RewardInfo is not null && m_parent.CurrentDay == day;

    public void SetData(int attendanceDay)
    {
        // Must come first: the reward, state and label below all depend on it.
        day = attendanceDay;
        ShowReward();
        oldState = State;
        RefreshDay();
        OccurChangedEvent();
    }

    protected override void OnCreated() =>
        m_rewardItem = Node.Get<GUIData_Item>() ?? Node.GetInChildren<GUIData_Item>(includeInactive: true);

    protected override void OnEnabled()
    {
        ShowReward();
        oldState = State;
        WhileEnabled.On(API.Attendance.RewardStateChanged, OnRewardStateChanged);
        RefreshDay();
    }

    private void ShowReward()
    {
        if (RewardInfo is { reward: { } reward })
            m_rewardItem?.SetItemSimple(reward);
    }

    private void RefreshDay() =>
        textDay?.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format.Value, day);

    private void OnRewardStateChanged(AttendanceRewardState changed)
    {
        if (RewardInfo is not { } info || changed.rewardGuid != info.guid)
            return;
        RefreshDay();
        StateChanged.Raise();
        OccurChangedEvent();
        // A repeated signal ends here, so Attended after Attended raises no second
        // OnRewardReceived.
        if (State == oldState)
            return;
        oldState = State;
        if (State == AttendanceRewardState.State.Attended)
            OnRewardReceived.Raise();
    }
}
