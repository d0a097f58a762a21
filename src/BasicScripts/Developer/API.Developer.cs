using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>
/// The developer's requests, which the world grants only to a developer's account. Those that give a bool leave the
/// answer to the connection's handler.
/// </summary>
public static class Developer
{
    public static Task<Dev_Ack_AddItem> AddItem(ItemSimple item) => GameServer.Ask(new Dev_Req_AddItem(item));

    public static bool SendAddItem(ItemSimple item) => GameServer.Proxy.Dev_Req_AddItem(item);

    public static bool RemoveItem(long item) => GameServer.Proxy.Dev_Req_RemoveItem(item);

    /// <summary>Sets an item's level, grade, enhancement, tier and experience as they are given.</summary>
    public static bool SetItem(long item, int level, int grade, int enhancement, int tier, double exp) =>
        GameServer.Proxy.Dev_Req_SetItem(item, level, grade, enhancement, tier, exp);

    /// <summary>Draws an item's tiers again, all of one statistic unless that is <see cref="StatisticType.TypeMax"/>.</summary>
    public static bool UpdateTier(long item, StatisticType statistic) =>
        GameServer.Proxy.Dev_Req_UpdateTier(item, statistic);

    /// <summary>Brings an item's expiry nearer by the span.</summary>
    public static bool ShiftExpiry(long item, TimeSpan span) =>
        GameServer.Proxy.Dev_Req_ItemExpireDateShift(item, span);

    /// <summary>Moves every timer of the player on by the span.</summary>
    public static bool ShiftAllTimers(TimeSpan span) => GameServer.Proxy.Dev_Req_AllTimerShift(span);

    public static bool RemoveAllBuffs(long hero) => GameServer.Proxy.Dev_Req_RemoveAllBuffs(hero);

    /// <summary>Moves an attendance a day on, as if the player had come back tomorrow.</summary>
    public static bool ShiftAttendanceDate(string attendance) =>
        GameServer.Proxy.Dev_Req_AttendanceDateShift(attendance);

    public static bool ClearTutorialProgress() => GameServer.Proxy.Dev_Req_ClearTutorialProgress();

    public static bool ClearAllQuests() => GameServer.Proxy.Dev_Req_ClearAllQuest();

    public static bool AcceptQuest(string quest) => GameServer.Proxy.Dev_Req_AcceptQuest(quest);

    public static bool CompleteQuest(long quest) => GameServer.Proxy.Dev_Req_QuestComplete(quest);

    public static bool CompleteAllSubQuests(long quest) => GameServer.Proxy.Dev_Req_AllSubQuestComplete(quest);

    public static bool RejectQuest(long quest) => GameServer.Proxy.Dev_Req_RejectQuest(quest);

    public static bool SetSubQuestCount(long quest, long subQuest, int count) =>
        GameServer.Proxy.Dev_Req_SetSubQuestCount(quest, subQuest, count);

    /// <summary>Marks a quest done once, without its rewards.</summary>
    public static bool SetQuestCompleted(string quest) => GameServer.Proxy.Dev_Req_SetQuestCompleted(quest);

    public static bool SetQuestUncompleted(string quest) => GameServer.Proxy.Dev_Req_SetQuestUncompleted(quest);

    /// <summary>Forgets the clears of one stage of an instance dungeon; null if no answer came.</summary>
    public static Task<Dev_Ack_ResetInstanceDungeonClearInfo?> ResetDungeonClears(int dungeon, int stage) =>
        GameServer.TryAsk(new Dev_Req_ResetInstanceDungeonClearInfo(dungeon, stage));

    public static bool SendResetDungeonClears(int dungeon, int stage) =>
        GameServer.Proxy.Dev_Req_ResetInstanceDungeonClearInfo(dungeon, stage);

    /// <summary>Sets the world's clock ahead by the offset, or back to the true time with <paramref name="reset"/>.</summary>
    public static Task<Dev_Ack_SetServerTimeOffset> SetClock(TimeSpan offset, bool reset) =>
        GameServer.Ask(new Dev_Req_SetServerTimeOffset(offset, reset));

    /// <summary>Kills a monster some times where the player stands, giving what the kills dropped.</summary>
    public static Task<Dev_Ack_KillMonster> KillMonster(string monster, DungeonAddress address, int kills) =>
        GameServer.Ask(new Dev_Req_KillMonster(monster, address, kills));

    /// <summary>Asks for the special shop's offers, which the player could not see yet.</summary>
    public static bool LoadSpecialShop() => GameServer.Proxy.Dev_Req_SpecialShopItemList();

    public static bool EnableGuilds() => GameServer.Proxy.Dev_Req_GuildEnable();

    /// <summary>Checks the player in at their guild.</summary>
    public static bool AttendGuild() => GameServer.Proxy.Dev_Req_GuildAttendance();

    /// <summary>Lets the player donate again today.</summary>
    public static bool ResetDailyDonations() => GameServer.Proxy.Dev_Req_GuildResetDonateDaily();
}
