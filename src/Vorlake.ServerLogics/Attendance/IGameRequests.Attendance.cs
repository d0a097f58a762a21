/*
 * Declares the client's attendance requests; the return type of each names the message in
 * GameServer_S2C that answers it.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3098)] Ack_AttendanceList Req_AttendanceList();
    [Rmi(3099)] Ack_AttendanceReward Req_AttendanceReward(int attendanceID);
    [Rmi(3124)] Ack_AttendanceState Req_AttendanceState(string attendanceguid);
}
