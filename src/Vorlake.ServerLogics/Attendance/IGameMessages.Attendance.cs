/*
 * Declares the server's attendance messages: three answers, each led by an error code, and
 * Not_AttendanceList, which carries the list without one.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4116)] void Ack_AttendanceList(ErrorCode err, List<AttendanceState> attendanceStates);
    [Rmi(4117)] void Ack_AttendanceReward(ErrorCode err, int attendanceID, int day, ItemChangeData? itemChangeData);
    [Rmi(4159)] void Ack_AttendanceState(ErrorCode err, AttendanceState? attendanceState);
    [Rmi(4318)] void Not_AttendanceList(List<AttendanceState> attendanceStates);
}
