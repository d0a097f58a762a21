namespace BasicScripts;

/// <summary>One check-in campaign on a screen: whether today's reward waits, and claiming it.</summary>
public sealed class GUIData_Attendance : Component
{
    [AttendanceGuid]
    public string AttendanceGuid = "";

    /// <summary>Raised on every change of any campaign's state.</summary>
    public readonly Signal StateChanged = new();

    public readonly Signal CanReceiveReward = new();
    public readonly Signal RewardRecevied = new();

    /// <summary>Raised after <see cref="RewardRecevied"/> once every day's reward of the campaign is claimed.</summary>
    public readonly Signal AllRewardsReceived = new();

    /// <summary>Filled to the share of the campaign's days that the player has reached.</summary>
    public Gauge? gauge;

    /// <summary>Counts down to the end of the item that the campaign needs, if it needs one.</summary>
    public GUI_Timer? guTimer;

    public AttendanceInfo? AttendanceInfo => API.Attendance.GetInfo(AttendanceGuid);

    public AttendanceState? AttendanceState => API.Attendance.GetState(AttendanceGuid);

    /// <summary>The day that counts as today; the first one while the player has no state in the campaign.</summary>
    public int CurrentDay => AttendanceState?.GetCurrentDay(ServerTime.Provider) ?? 1;

    /// <summary>None while the player has no state, or no state for the day: there is then nothing to have claimed.</summary>
    public AttendanceRewardState.State TodayRewardState =>
        AttendanceState?.GetCurrentDayRewardState(ServerTime.Provider)?.state ?? AttendanceRewardState.State.None;

    /// <summary>Whether today's reward can be claimed: it needs a state for the day that is still unclaimed.</summary>
    public bool IsAttendable =>
        AttendanceState?.GetCurrentDayRewardState(ServerTime.Provider) is { state: AttendanceRewardState.State.None };

    public bool IsExpired =>
        AttendanceInfo is not { } info
        || ServerTime.Now < info.startDate
        || ServerTime.Now > info.endDate
        || (!string.IsNullOrEmpty(info.itemguid) && !API.Bag.Exist(info.itemguid))
        || (info.eventid != 0 && !API.Event.IsEventActived(info.eventid));

    private bool claiming;

    /// <summary>Claims today's reward; a second click while the first waits for its answer does nothing.</summary>
    public void Attend()
    {
        if (!claiming && AttendanceInfo is { } info)
            Claim(info.id).Forget();
    }

    public void Shift() => API.Attendance.Shift(AttendanceGuid);

    public void RefreshUI()
    {
        if (gauge is not null && AttendanceInfo is { LastDay: > 0 } info)
            gauge.FillAmount = (float)CurrentDay / info.LastDay;
        if (
            guTimer is not null
            && AttendanceInfo is { itemguid: { Length: > 0 } itemguid }
            && GameSaveData.instance.playerData.inventory.FirstOf(itemguid) is { } item
        )
            guTimer.SetRemainSeconds((item.expireDate - ServerTime.UtcNow).TotalSeconds);
    }

    private async Task Claim(int id)
    {
        claiming = true;
        try
        {
            await API.Attendance.AttendAsync(id);
        }
        finally
        {
            claiming = false;
        }
    }

    protected override void OnCreated()
    {
        if (AttendanceInfo is null)
            Log.Error("There is no attendanceinfo");
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Attendance.OnStateChanged, _ => OnChanged());
        WhileEnabled.On(API.Attendance.RewardStateChanged, _ => OnChanged());
        OnChanged();
    }

    private void OnChanged()
    {
        StateChanged.Raise();
        (
            TodayRewardState == AttendanceRewardState.State.Attended || IsExpired ? RewardRecevied : CanReceiveReward
        ).Raise();
        // A finished campaign has no gift tomorrow either: the screen says so rather than "come back tomorrow".
        if (AttendanceState is { IsDone: true })
            AllRewardsReceived.Raise();
        RefreshUI();
    }
}
