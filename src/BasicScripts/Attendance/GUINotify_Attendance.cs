namespace BasicScripts;

/// <summary>Lights while one of its campaigns has today's reward unclaimed.</summary>
public sealed class GUINotify_Attendance : Component
{
    /// <summary>The campaigns by guid; empty for every campaign of the tables.</summary>
    [AttendanceGuid]
    public List<string> m_target = [];

    public readonly Signal ActiveEvent = new();
    public readonly Signal DeactiveEvent = new();

    /// <summary>
    /// Raised after <see cref="DeactiveEvent"/> once every day of the campaigns is claimed: none has a gift tomorrow.
    /// </summary>
    public readonly Signal AllClaimedEvent = new();

    public void Refresh()
    {
        var attendable = IsAttendable();
        (attendable ? ActiveEvent : DeactiveEvent).Raise();
        if (!attendable && IsAllClaimed())
            AllClaimedEvent.Raise();
    }

    private List<string> Targets => m_target.Count > 0 ? m_target : API.Attendance.Infos.ConvertAll(info => info.guid);

    /// <summary>Whether the player has claimed every day of each campaign that they are in, and is in one at least.</summary>
    public bool IsAllClaimed()
    {
        var states = Targets.Select(API.Attendance.GetState).OfType<AttendanceState>().ToList();
        return states.Count > 0 && states.TrueForAll(state => state.IsDone);
    }

    /// <summary>
    /// Walks the campaigns in order: the first whose day is unclaimed lights the badge, and one whose day has no reward
    /// state puts it out, as that campaign cannot be claimed today. A campaign that the player has no state for is
    /// passed over.
    /// </summary>
    public bool IsAttendable()
    {
        foreach (var guid in Targets)
        {
            if (API.Attendance.GetState(guid) is not { } state)
                continue;
            var today = state.GetCurrentDayRewardState(ServerTime.Provider);
            if (today is null)
            {
                var info = state.AttendanceInfo;
                Log.Error(
                    string.Format(
                        System.Globalization.CultureInfo.InvariantCulture,
                        "There is no currentDayRewardState. {{attendanceID:{0}, attendacndeName:{1}, CurrentDay:{2}, MaxRewardDay:{3})",
                        info?.id,
                        info?.nickname,
                        state.GetCurrentDay(ServerTime.Provider),
                        info?.rewards.Count
                    )
                );
                return false;
            }
            if (today.state == AttendanceRewardState.State.None)
                return true;
        }
        return false;
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Attendance.RewardStateChanged, _ => Refresh());
        WhileEnabled.On(API.Attendance.OnStateChanged, _ => Refresh());
        Refresh();
    }
}
