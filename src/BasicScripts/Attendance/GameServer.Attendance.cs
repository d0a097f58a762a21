/*
 * Routes the server's attendance messages into API.Attendance. Lists and single states go through
 * ApplyServerData, while the answer to a claim marks just that day as attended and then applies
 * the items it brought.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Attendance's requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] AttendanceGatedRequests =>
    [
        Req_AttendanceList.Kind,
    ];

    private static void BindAttendance()
    {
        // Taken over state by state, so that screens hear of each and a campaign that needs no click is claimed.
        OnAnswer<Ack_AttendanceList>(m => API.Attendance.ApplyServerData(m.attendanceStates));
        On<Not_AttendanceList>(m => API.Attendance.ApplyServerData(m.attendanceStates));
        OnAnswer<Ack_AttendanceReward>(
            OnAttendanceRewarded,
            afterError: answer =>
            {
                // Lets screens that locked themselves for the claim, such as GUI_Calendar, unlock.
                API.Attendance.ClaimRefused.Raise(answer.attendanceID);
                Notify(answer);
            }
        );
        On<Ack_AttendanceState>(m =>
        {
            // This handler checks the error code itself, so a failed answer is only logged and
            // leaves the state untouched.
            if (m.err == ErrorCode.OK)
                IfPresent(m.attendanceState, API.Attendance.ApplyServerData);
            else
                LogCode(m);
        });
    }

    private static void OnAttendanceRewarded(Ack_AttendanceReward answer)
    {
        if (API.Attendance.GetState(answer.attendanceID)?.GetDailyRewardState(answer.day) is { } reward)
        {
            // State and date are set before the signal, because listeners such as
            // GUINotify_Attendance read the state again when it is raised.
            reward.state = AttendanceRewardState.State.Attended;
            reward.attendDate = ServerTime.UtcNow;
            API.Attendance.RewardStateChanged.Raise(reward);
        }
        else
        {
            Log.Error($"There is no rewardState for this id. (attendanceID:{answer.attendanceID}, day:{answer.day})");
        }

        // Runs even when no matching day was found, so the claimed items still reach the bag.
        Notify(answer);
        Apply(answer.itemChangeData);
    }
}
