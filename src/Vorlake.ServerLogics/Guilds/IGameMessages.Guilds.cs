/*
 * Declares the guild messages that the game server sends to a client. Those named Ack answer a
 * request and start with an ErrorCode, while those named Not are sent as notices and carry no
 * error. A whole guild goes out in Not_SetGuild or Not_JoinGuild, and the Not_Update messages then
 * carry only what changed, for the FromChangeData methods of the guild, its members and its trades
 * to apply. The Rmi numbers rise with gaps and none is used twice here.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4164)] void Ack_CreateGuild(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4165)] void Ack_LeaveGuild(ErrorCode err);
    [Rmi(4166)] void Ack_DestroyGuild(ErrorCode err);
    /// <summary>
    /// Gives only the id of the guild; the guild itself comes in a GuildData notice.
    /// </summary>
    [Rmi(4167)] void Ack_JoinGuild(ErrorCode err, long guilduid);
    [Rmi(4168)] void Ack_DonateToGuild(
        ErrorCode err, ItemChangeData? itemChangeData, string donationguid, double donateItemCount);
    [Rmi(4169)] void Ack_GuildAttendance(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4170)] void Ack_GuildLevelUp(ErrorCode err);
    [Rmi(4171)] void Ack_DropoutGuildMember(ErrorCode err);
    [Rmi(4172)] void Ack_SearchUserForGuild(ErrorCode err, GuildMember? members);
    [Rmi(4173)] void Ack_InviteGuild(ErrorCode err);
    [Rmi(4174)] void Ack_ChangeGuildIntroduce(ErrorCode err);
    [Rmi(4175)] void Ack_ChangeGuildNotice(ErrorCode err);
    [Rmi(4176)] void Ack_ChangeGuildJoinLevelLimit(ErrorCode err);
    [Rmi(4177)] void Ack_ChangeGuildPublic(ErrorCode err);
    [Rmi(4178)] void Ack_ChangeGuildMemberPosition(ErrorCode err);
    /// <summary>
    /// Repeats the searched name, so that a client can tell which search the list belongs to.
    /// </summary>
    [Rmi(4179)] void Ack_SearchGuild(ErrorCode err, string searchName, List<SimpleGuildData> guilds);
    [Rmi(4180)] void Ack_RecommendGuild(ErrorCode err, List<SimpleGuildData> guilds);
    [Rmi(4181)] void Ack_AcceptInviteGuild(ErrorCode err, long mailuid);
    [Rmi(4182)] void Ack_RejectInviteGuild(ErrorCode err, long mailuid);
    [Rmi(4183)] void Ack_AcceptJoinGuild(ErrorCode err);
    [Rmi(4184)] void Ack_RejectJoinGuild(ErrorCode err);
    [Rmi(4185)] void Not_DropoutedGuild();
    [Rmi(4186)] void Not_SetGuild(GuildData? guildData);
    [Rmi(4187)] void Not_JoinGuild(GuildData? guildData);
    /// <summary>
    /// Sends the guild with its members, trades, chats and history, which later change records rely
    /// on being there.
    /// </summary>
    [Rmi(4188)] void Not_UpdateGuild(
        GuildChangeData? guildChangeData, GuildMemberChangeData? memeberChangeData, long removeMemberGroupuid,
        GuildMember? newMemeberData);
    [Rmi(4189)] void Not_GuildChannelMemberCount(int count);
    [Rmi(4192)] void Ack_GotoGuildAzit(ErrorCode err);
    [Rmi(4196)] void Not_GuildInvited(string guildName);
    [Rmi(4197)] void Ack_GuildTradeSoulStone(ErrorCode err);
    [Rmi(4198)] void Ack_GuildGiveSoulStone(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4199)] void Not_GuildGetSoulStone(long groupuid);
    /// <summary>
    /// Covers a new trade, a new count on an existing one and a removal by guildtradeuid.
    /// GuildTrade.FromChangeData ignores a null record and one with another trade's id.
    /// </summary>
    [Rmi(4200)] void Not_UpdateGuildTrade(
        GuildTrade? newTrade, GuildTradeChangeData? changeData, long removeGuildTradeUID);
    [Rmi(4203)] void Ack_GuildSkillLearn(ErrorCode err);
    [Rmi(4204)] void Ack_GuildSkillLevelUp(ErrorCode err);
    [Rmi(4205)] void Ack_GuildSkillActive(ErrorCode err);
    [Rmi(4206)] void Ack_GuildAzitLevelUp(ErrorCode err);
    [Rmi(4207)] void Not_UpdateGuildHistory(GuildHistory? newHistory);
    [Rmi(4290)] void Ack_UseGuildItem(ErrorCode err, long itemuid, ItemChangeData? guildItemChangeData);
    [Rmi(4291)] void Ack_GetGuildDungeonTicket(ErrorCode err);
    [Rmi(4292)] void Not_GuildDungeonState(GuildDungeonData? guildDungeonData);
    [Rmi(4296)] void Ack_SelectGuildMemberRanking(
        ErrorCode err, string rankingguid, List<RankJsonData> rankings, RankJsonData? myRankData);
    [Rmi(4302)] void Ack_ChangeGuildMark(ErrorCode err, ItemChangeData? itemChangeData);
}
