/*
 * Declares the event requests, each bound to its answer by return type.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3098)] Ack_AttendanceList Req_AttendanceList();
    [Rmi(3099)] Ack_AttendanceReward Req_AttendanceReward(int attendanceID);
    /// <summary>
    /// Looks attendance up by a guid string, whereas the reward request takes the integer ID.
    /// </summary>
    [Rmi(3124)] Ack_AttendanceState Req_AttendanceState(string attendanceguid);
    [Rmi(3248)] Ack_BuffEndEvent Req_BuffEndEvent(int buffid);
    [Rmi(3250)] Ack_PassReset Req_PassReset(
        string freePassQuestGuid, string cashPassQuestGuid, string cashItemGuid, bool autoPassReset);
}
