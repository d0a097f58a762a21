using Vorlake.GameTimer.Interfaces;

namespace Common;

/// <summary>A player's progress in one campaign. Days turn in the time zone of the clock that the caller gives.</summary>
[WireRecord]
public sealed partial class AttendanceState
{
    public string attendanceGuid = "";
    public UtcDateTime startDate;
    public List<AttendanceRewardState> attendanceStates = [];
    public List<AttendancePeriodState> periodStates = [];

    public AttendanceInfo? AttendanceInfo =>
        AttendanceManager.instance.attendanceInfos.Find(campaign => campaign.guid == attendanceGuid);

    /// <summary>On how many days the player has attended.</summary>
    public int AttendedDay => Attended.Count();

    public byte FirstDay => AttendanceInfo?.FirstDay ?? 0;
    public byte LastDay => AttendanceInfo?.LastDay ?? 0;
    public int LastAttendedDay => Attended.Max(state => state.Info?.day) ?? 0;
    public AttendanceRewardState? LastAttendState => StateOfDay(LastAttendedDay);
    public AttendanceRewardState? LastDayRewardState => StateOfDay(LastDay);
    public bool IsDone => AttendedDay >= AttendanceInfo?.rewards.Count;

    private IEnumerable<AttendanceRewardState> Attended =>
        attendanceStates.Where(day => day.state == AttendanceRewardState.State.Attended);

    /// <summary>The day attended today, or else the next one that has a reward.</summary>
    public int GetCurrentDay(IDateTimeProvider time)
    {
        if (LastAttendState is null)
            return FirstDay;

        var attended = LastAttendedDay;
        if (GetLastAttendDate(time) >= time.Now.Date)
            return attended;
        return AttendanceInfo?.rewards.Where(reward => reward.day > attended).MinBy(reward => reward.day)?.day
            ?? LastDay;
    }

    /// <summary>The local date of the last attendance; the earliest date when there was none.</summary>
    public DateTime GetLastAttendDate(IDateTimeProvider time) =>
        LastAttendState?.attendDate.ToLocalTime(time.TimeZoneInfo).Date ?? DateTime.MinValue;

    public AttendanceRewardState? GetCurrentDayRewardState(IDateTimeProvider time)
    {
        var day = GetCurrentDay(time);
        return StateOfDay(AttendanceInfo?.type == AttendanceInfo.Type.Continuous ? Math.Min(day, LastDay) : day);
    }

    public AttendanceRewardState? GetDailyRewardState(int day) =>
        AttendanceInfo?.rewards.Find(reward => reward.day == day) is { } reward
            ? attendanceStates.Find(state => state.rewardGuid == reward.guid)
            : null;

    public bool IsAttendanceRewardState(int day) =>
        GetDailyRewardState(day)?.state == AttendanceRewardState.State.Attended;

    private AttendanceRewardState? StateOfDay(int day) => attendanceStates.Find(state => state.Info?.day == day);
}
