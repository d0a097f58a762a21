/*
 * Declares the commands that a developer's client or a bot sends to the server. Where a command
 * has an answer, its return type names the message in GameServer_S2C; a void one declares none, so
 * its sender gets no error code through a paired answer. Some quest commands exist in both forms.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3017)] Dev_Ack_AddItem Dev_Req_AddItem(ItemSimple? item);
    [Rmi(3031)] Dev_Ack_ResetUserdata Dev_Req_ResetUserdata();
    /// <summary>
    /// Four int arguments stand in a row, so a caller who swaps two of them, such as grade and
    /// tier, gets no compile error.
    /// </summary>
    [Rmi(3044)] Dev_Ack_SetItem Dev_Req_SetItem(
        long itemuid, int level, int grade, int enhancement, int tier, double exp);
    /// <summary>
    /// Takes the uid of a quest and declares no answer, while Dev_Req_SetQuestCompleted takes a
    /// questguid and is answered.
    /// </summary>
    [Rmi(3053)] void Dev_Req_QuestComplete(long questuid);
    /// <summary>
    /// Takes the same argument as Dev_Req_AcceptQuest, but only that one is answered with the quest
    /// states.
    /// </summary>
    [Rmi(3054)] void Dev_Req_QuestAccept(string questguid);
    [Rmi(3055)] Dev_Ack_SetQuestUncompleted Dev_Req_SetQuestUncompleted(string questguid);
    [Rmi(3056)] void Dev_Req_AllSubQuestComplete(long questuid);
    [Rmi(3065)] Dev_Ack_ClearAllQuest Dev_Req_ClearAllQuest();
    [Rmi(3066)] Dev_Ack_ClearTutorialProgress Dev_Req_ClearTutorialProgress();
    [Rmi(3087)] Dev_Ack_RejectQuest Dev_Req_RejectQuest(long questuid);
    [Rmi(3088)] Dev_Ack_AcceptQuest Dev_Req_AcceptQuest(string questguid);
    [Rmi(3091)] Dev_Ack_RemoveItem Dev_Req_RemoveItem(long itemuid);
    [Rmi(3097)] Dev_Ack_SetQuestCompleted Dev_Req_SetQuestCompleted(string questguid);
    [Rmi(3123)] Dev_Ack_AttendanceDateShift Dev_Req_AttendanceDateShift(string attendanceguid);
    /// <summary>
    /// A TimeSpan is signed, so the argument can express a shift in either direction.
    /// </summary>
    [Rmi(3126)] Dev_Ack_ItemExpireDateShift Dev_Req_ItemExpireDateShift(long itemuid, TimeSpan timespan);
    [Rmi(3127)] Dev_Ack_AllTimerShift Dev_Req_AllTimerShift(TimeSpan span);
    [Rmi(3149)] void Dev_Req_GuildEnable();
    [Rmi(3161)] void Dev_Req_GuildAttendance();
    [Rmi(3162)] void Dev_Req_GuildResetDonateDaily();
    /// <summary>
    /// The quest's uid comes before the subquest's; both are long, so the compiler cannot catch a
    /// swap.
    /// </summary>
    [Rmi(3173)] Dev_Ack_SetSubQuestCount Dev_Req_SetSubQuestCount(long questuid, long subquestuid, int count);
    [Rmi(3189)] Dev_Ack_UpdateTier Dev_Req_UpdateTier(long itemuid, StatisticType forceSetting_StatisticType);
    [Rmi(3197)] Dev_Ack_RemoveAllBuffs Dev_Req_RemoveAllBuffs(long characteruid);
    [Rmi(3204)] Dev_Ack_SetTierStat Dev_Req_SetTierStat(long itemuid, StatisticType type, double value);
    [Rmi(3214)] Dev_Ack_SpecialShopItemList Dev_Req_SpecialShopItemList();
    [Rmi(3215)] Dev_Bot_Ack_GetReward Dev_Bot_Req_GetReward(string reward_guid);
    [Rmi(3216)] Dev_Bot_Ack_StartPVP Dev_Bot_Req_StartPVP(
        DungeonAddress currentAddress, DungeonAddress moveAddress, long selectedgroupuid);
    [Rmi(3217)] Dev_Bot_Ack_RefreshPVPList Dev_Bot_Req_RefreshPVPList();
    [Rmi(3218)] Dev_Bot_Ack_ApplyBuff Dev_Bot_Req_ApplyBuff();
    [Rmi(3219)] Dev_Ack_ResetInstanceDungeonClearInfo Dev_Req_ResetInstanceDungeonClearInfo(int dungeonid, int stageid);
    /// <summary>
    /// Sets several statistics in one request, with one int for each StatisticType, since a
    /// dictionary holds a key only once.
    /// </summary>
    [Rmi(3232)] Dev_Ack_AddItemAndSetTiers Dev_Req_AddItemAndSetTiers(
        ItemSimple? item, Dictionary<StatisticType, int> forceSetting_Tiers);
    /// <summary>
    /// Narrows the shift to one type, given as a plain int; Dev_Req_AllTimerShift takes the span
    /// alone.
    /// </summary>
    [Rmi(3246)] Dev_Ack_ShifpTimer Dev_Req_ShiftTimer(int type, TimeSpan span);
    [Rmi(3247)] Dev_Ack_ShiftAllGuildTimer Dev_Req_ShiftAllGuildTimer(TimeSpan span);
    [Rmi(3256)] Dev_Ack_SetServerTimeOffset Dev_Req_SetServerTimeOffset(TimeSpan offset, bool isreset);
    [Rmi(3257)] Dev_Ack_KillMonster Dev_Req_KillMonster(
        string monster_guid, DungeonAddress address, int simulationCount);
}
