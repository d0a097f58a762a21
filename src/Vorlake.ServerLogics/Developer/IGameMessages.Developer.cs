/*
 * Declares the messages by which the server answers developer and bot commands. Apart from
 * Dev_Not_ServerTimeOffset, they all lead with an error code, followed by data where the command
 * has some to return. A request in GameServer_C2S is tied to its answer by its return type, so a
 * message renamed here has to be renamed there too.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4021)] void Dev_Ack_AddItem(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4036)] void Dev_Ack_ResetUserdata(ErrorCode err);
    [Rmi(4052)] void Dev_Ack_SetItem(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4058)] void Dev_Ack_SetQuestUncompleted(ErrorCode err, string questguid);
    [Rmi(4069)] void Dev_Ack_ClearAllQuest(ErrorCode err);
    [Rmi(4070)] void Dev_Ack_ClearTutorialProgress(ErrorCode err);
    /// <summary>
    /// Returns only the uid of the rejected quest, whereas Dev_Ack_AcceptQuest returns a list of
    /// quest states.
    /// </summary>
    [Rmi(4103)] void Dev_Ack_RejectQuest(ErrorCode err, long rejecteduid);
    [Rmi(4105)] void Dev_Ack_AcceptQuest(ErrorCode err, List<QuestState> quests);
    [Rmi(4109)] void Dev_Ack_RemoveItem(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4115)] void Dev_Ack_SetQuestCompleted(ErrorCode err, string questguid);
    [Rmi(4158)] void Dev_Ack_AttendanceDateShift(ErrorCode err, AttendanceState? attendanceState);
    [Rmi(4161)] void Dev_Ack_ItemExpireDateShift(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4162)] void Dev_Ack_AllTimerShift(ErrorCode err, List<TimerData> timers);
    /// <summary>
    /// Returns quest states rather than the count that the request sets.
    /// </summary>
    [Rmi(4217)] void Dev_Ack_SetSubQuestCount(ErrorCode err, List<QuestState> questStates);
    [Rmi(4231)] void Dev_Ack_UpdateTier(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4240)] void Dev_Ack_RemoveAllBuffs(ErrorCode err);
    /// <summary>
    /// Names the item apart from the change, so it is known even when itemChangeData is null.
    /// </summary>
    [Rmi(4251)] void Dev_Ack_SetTierStat(ErrorCode err, long itemuid, ItemChangeData? itemChangeData);
    [Rmi(4263)] void Dev_Ack_SpecialShopItemList(ErrorCode err, List<ShopData> shopItems);
    [Rmi(4264)] void Dev_Bot_Ack_GetReward(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4265)] void Dev_Bot_Ack_StartPVP(ErrorCode err);
    [Rmi(4266)] void Dev_Bot_Ack_RefreshPVPList(ErrorCode err);
    [Rmi(4267)] void Dev_Bot_Ack_ApplyBuff(ErrorCode err);
    [Rmi(4270)] void Dev_Ack_ResetInstanceDungeonClearInfo(
        ErrorCode err, InstanceDungeonClear? instanceDungeonClearInfo);
    [Rmi(4283)] void Dev_Ack_AddItemAndSetTiers(ErrorCode err, ItemChangeData? itemChangeData);

    /// <summary>
    /// How far a developer's clock stands ahead of the world's, told when they come to play with it moved: the
    /// console moves it on from there.
    /// </summary>
    [Rmi(4286)] void Dev_Not_ServerTimeOffset(TimeSpan offset);
    /// <summary>
    /// The name differs in spelling from its request, Dev_Req_ShiftTimer, so a search by name for
    /// the pair fails; the request's return type is what links them.
    /// </summary>
    [Rmi(4300)] void Dev_Ack_ShifpTimer(ErrorCode err, List<TimerData> timers);
    [Rmi(4301)] void Dev_Ack_ShiftAllGuildTimer(ErrorCode err);
    /// <summary>
    /// Does not carry the offset; Dev_Not_ServerTimeOffset is the message that does.
    /// </summary>
    [Rmi(4315)] void Dev_Ack_SetServerTimeOffset(ErrorCode err);
    [Rmi(4317)] void Dev_Ack_KillMonster(ErrorCode err, List<ItemSimple> drops);
}
