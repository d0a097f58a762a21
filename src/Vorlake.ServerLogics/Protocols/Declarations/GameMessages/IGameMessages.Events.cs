/*
 * Declares the client messages for events, attendance, buffs and passes. Attendance and pass
 * resets each have both an Ack_ form, which a request names as its answer, and a Not_ form, which
 * none does.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4114)] void Not_EventList(List<EventInfo> events);
    [Rmi(4116)] void Ack_AttendanceList(ErrorCode err, List<AttendanceState> attendanceStates);
    /// <summary>
    /// Repeats the attendance ID from the request and adds the day, which the request does not
    /// supply.
    /// </summary>
    [Rmi(4117)] void Ack_AttendanceReward(ErrorCode err, int attendanceID, int day, ItemChangeData? itemChangeData);
    [Rmi(4159)] void Ack_AttendanceState(ErrorCode err, AttendanceState? attendanceState);
    /// <summary>
    /// Carries no ErrorCode, unlike the other Ack_ messages here.
    /// </summary>
    [Rmi(4305)] void Ack_ApplyBuffEvent(List<BuffInstance> appliedBuffs);
    [Rmi(4306)] void Ack_BuffEndEvent(ErrorCode err, List<QuestState> quests);
    [Rmi(4310)] void Ack_PassReset(
        ErrorCode err, List<long> forgiveQuestState, List<string> forgiveQuestCompleted, List<QuestState> acceptQuests,
        ItemChangeData? itemChangeData);
    [Rmi(4318)] void Not_AttendanceList(List<AttendanceState> attendanceStates);
    [Rmi(4321)] void Not_PassReset(
        ErrorCode err, List<long> forgiveQuestState, List<string> forgiveQuestCompleted, List<QuestState> acceptQuests,
        ItemChangeData? itemChangeData);
}
