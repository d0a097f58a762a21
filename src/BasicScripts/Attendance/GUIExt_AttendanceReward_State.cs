/*
 * Compares one day's reward with the wanted states and raises OnMatch or OnMismatch. Refresh does
 * the comparing: once on enabling, then on data changes, and on attendance state changes while the
 * day is today's.
 */
namespace BasicScripts;

/// <summary>Shows whether a day can be claimed today, was claimed today, lies ahead or lies claimed behind.</summary>
public sealed class GUIExt_AttendanceReward_State : GUIExt_AttendanceReward_Base
{
    [Flags]
    public enum EState
    {
        /// <summary>
        /// Starts at 1 because Refresh tests by bits, and a zero could never match.
        /// </summary>
        None = 1,
        CanReceiveToday = 2,
        AlreadyReceiveToday = 4,
        CanReceiveFuture = 8,
        AlreadyReceived = 16,
    }

    public EState targetState;
    public bool ignoreDataChanged;
    public readonly Signal OnMatch = new();
    public readonly Signal OnMismatch = new();

    public EState CurrentState =>
        (IsToday, State) switch
        {
            (true, AttendanceRewardState.State.None) => EState.CanReceiveToday,
            (true, AttendanceRewardState.State.Attended) => EState.AlreadyReceiveToday,
            (false, AttendanceRewardState.State.None) => EState.CanReceiveFuture,
            (false, AttendanceRewardState.State.Attended) => EState.AlreadyReceived,
            _ => EState.None,
        };

    /// <summary>
    /// With targetState 6 (2 and 4), a day claimed today gives 6 &amp; 4 = 4 and matches; an
    /// unclaimed other day gives 6 &amp; 8 = 0 and does not.
    /// </summary>
    public void Refresh() => ((targetState & CurrentState) != 0 ? OnMatch : OnMismatch).Raise();

    protected override void OnDataChanged()
    {
        if (!ignoreDataChanged)
            Refresh();
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(
            API.Attendance.OnStateChanged,
            state =>
            {
                if (state is not null && IsToday)
                    OnDataChanged();
            }
        );
        // Bypasses ignoreDataChanged, so listeners get a first result even when later changes are
        // ignored.
        Refresh();
    }
}
