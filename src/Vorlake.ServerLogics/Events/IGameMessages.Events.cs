/*
 * Delivers events, notifications and buffs; Ack_BuffEndEvent answers Req_BuffEndEvent with an
 * error code and quest states.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4114)] void Not_EventList(List<EventInfo> events);
    [Rmi(4127)] void Not_Notification(List<NotificationData> notificationDatas);
    [Rmi(4305)] void Ack_ApplyBuffEvent(List<BuffInstance> appliedBuffs);
    [Rmi(4306)] void Ack_BuffEndEvent(ErrorCode err, List<QuestState> quests);
}
