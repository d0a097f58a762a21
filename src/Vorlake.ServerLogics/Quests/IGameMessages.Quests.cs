/*
 * Declares the quest messages that go from server to client, each under its own Rmi number. An Ack
 * answers the request of the same name in IGameRequests, which has that Ack as its return type, so
 * the two must be renamed together. A Not has no request there. Every Ack puts its ErrorCode
 * first, and item changes are nullable, so a receiver must allow for none.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4004)] void Not_QuestState(List<QuestState> quests, List<string> completedQuests);
    [Rmi(4019)] void Ack_AcceptQuest(ErrorCode err, List<QuestState> quests);
    [Rmi(4020)] void Ack_CompleteQuest(
        ErrorCode err, long completedquestuid, ItemChangeData? itemChangeData, List<QuestState> quests);
    /// <summary>
    /// Completed quests are long values here, but strings in Not_QuestState, Ack_RefreshQuestList
    /// and Not_ResetQuest, so the lists are not interchangeable.
    /// </summary>
    [Rmi(4022)] void Not_QuestUpdated(List<QuestState> quests, List<long> completedQuests);
    [Rmi(4025)] void Ack_QuestList(ErrorCode err, List<QuestState> quests);
    [Rmi(4028)] void Ack_Talk(ErrorCode err, DungeonAddress address);
    [Rmi(4044)] void Ack_RefreshQuestList(ErrorCode err, List<QuestState> quests, List<string> completedQuests);
    [Rmi(4066)] void Ack_QuestAttackSuccess(ErrorCode err);
    [Rmi(4096)] void Ack_ForgiveQuest(ErrorCode err, long questuid);
    [Rmi(4098)] void Ack_QuestTracking(ErrorCode err, long questuid, bool tracking);
    [Rmi(4151)] void Not_QuestUIDUpdated(List<QuestUIDUpdateData> changeDatas);
    [Rmi(4152)] void Not_QuestAccept(List<QuestState> quests);
    [Rmi(4190)] void Not_ForgiveQuests(List<long> forgivedQuests);
    [Rmi(4269)] void Not_ResetQuests(List<string> questGuids);
    [Rmi(4274)] void Ack_OpenTargetUI(ErrorCode err);
    [Rmi(4275)] void Not_ResetQuest(List<QuestState> quests, List<string> completedQuests);
    [Rmi(4276)] void Ack_SubQuestCompleteReward(
        ErrorCode err, long completedquestuid, ItemChangeData? itemChangeData, List<QuestState> quests);
    [Rmi(4279)] void Ack_UseQuestClearTicket(
        ErrorCode err, string questguid, ItemChangeData? itemChangeData, List<QuestState> quests);
    /// <summary>
    /// The quests come before the item changes here, the reverse of Ack_UseQuestClearTicket, so
    /// keep to each message's own order when passing arguments.
    /// </summary>
    [Rmi(4280)] void Ack_ReduceQuestTimer(
        ErrorCode err, long questuid, List<QuestState> quests, ItemChangeData? itemChangeData);
    [Rmi(4282)] void Ack_CompleteInstantQuest(ErrorCode err, ItemChangeData? itemChangeData, string questguid);
    [Rmi(4284)] void Ack_GetAllCompleteQuests(ErrorCode err, ItemChangeData? itemChangeData, List<long> quests);
    [Rmi(4308)] void Not_QuestEventNotification();
    /// <summary>
    /// Unlike most Not messages this one carries an ErrorCode, as does Not_SetQuestsUncompleted.
    /// </summary>
    [Rmi(4325)] void Not_WeeklyQuestReset(
        ErrorCode err, List<long> forgiveQuestState, List<QuestState> acceptQuests, ItemChangeData? itemChangeData);
    [Rmi(4330)] void Not_SetQuestsUncompleted(ErrorCode err, List<string> questguids);
    [Rmi(4331)] void Ack_UITouchQuest(ErrorCode err);
}
