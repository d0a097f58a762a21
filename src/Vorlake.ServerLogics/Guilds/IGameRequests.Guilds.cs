/*
 * Declares the guild requests that a client sends to the game server. The return type of each
 * names the Ack message that answers it, so a request and its answer have to be changed together.
 * Most requests name only their target or new value and not the sender's own guild, which the
 * server therefore has to work out from the connection.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3128)] Ack_CreateGuild Req_CreateGuild(
        string guildName, byte markPattern, byte markEdge, string guildIntroduce, string guildDescription,
        int joinLimitLevel, bool guildPublic);
    [Rmi(3129)] Ack_LeaveGuild Req_LeaveGuild();
    [Rmi(3130)] Ack_DestroyGuild Req_DestroyGuild();
    [Rmi(3131)] Ack_JoinGuild Req_JoinGuild(long guilduid);
    /// <summary>
    /// The guid names a kind of donation, a GuildDonationItemInfo, and not an item; the answer
    /// repeats it together with a count.
    /// </summary>
    [Rmi(3132)] Ack_DonateToGuild Req_DonateToGuild(string donationguid, double count);
    [Rmi(3133)] Ack_DropoutGuildMember Req_DropoutGuildMember(long destGroupuid);
    [Rmi(3134)] Ack_SearchUserForGuild Req_SearchUserForGuild(string nickname);
    [Rmi(3135)] Ack_InviteGuild Req_InviteGuild(long groupuid);
    [Rmi(3136)] Ack_ChangeGuildIntroduce Req_ChangeGuildIntroduce(string guildIntroduce);
    [Rmi(3137)] Ack_ChangeGuildNotice Req_ChangeGuildNotice(string guildNotice);
    /// <summary>
    /// The level is a byte here and so spans 0 to 255.
    /// </summary>
    [Rmi(3138)] Ack_ChangeGuildJoinLevelLimit Req_ChangeGuildJoinLevelLimit(byte level);
    [Rmi(3139)] Ack_ChangeGuildPublic Req_ChangeGuildPublic(bool guildPublic);
    [Rmi(3140)] Ack_ChangeGuildMemberPosition Req_ChangeGuildMemberPosition(
        long destGroupuid, GuildMember.PositionType type);
    [Rmi(3141)] Ack_SearchGuild Req_SearchGuild(string guildName);
    [Rmi(3142)] Ack_RecommendGuild Req_RecommendGuilds();
    /// <summary>
    /// Needs both the guild to join and the mail that held the invitation; the answer returns the
    /// mail's id, so the client knows which mail was dealt with.
    /// </summary>
    [Rmi(3143)] Ack_AcceptInviteGuild Req_AcceptInviteGuild(long guilduid, long mailuid);
    [Rmi(3144)] Ack_RejectInviteGuild Req_RejectInviteGuild(long guilduid, long mailuid);
    /// <summary>
    /// The target is the groupuid of the player who asked to join, as in GuildMember, and not a
    /// guildMemberuid.
    /// </summary>
    [Rmi(3145)] Ack_AcceptJoinGuild Req_AcceptJoinGuild(long destGroupuid);
    [Rmi(3146)] Ack_RejectJoinGuild Req_RejectJoinGuild(long destGroupuid);
    [Rmi(3148)] Ack_GotoGuildAzit Req_GotoGuildAzit(DungeonAddress address);
    [Rmi(3152)] Ack_GuildTradeSoulStone Req_GuildTradeSoulStone(string soulStoneGuid);
    /// <summary>
    /// Takes the guildtradeuid of an open GuildTrade, whereas the request that opens one names the
    /// kind of stone.
    /// </summary>
    [Rmi(3153)] Ack_GuildGiveSoulStone Req_GuildGiveSoulStone(long guildTradeUID);
    [Rmi(3155)] Ack_GuildSkillLearn Req_GuildSkillLearn(string itemguid);
    /// <summary>
    /// Levelling up names one owned item by its uid, while learning and activating name the skill
    /// by its item guid.
    /// </summary>
    [Rmi(3156)] Ack_GuildSkillLevelUp Req_GuildSkillLevelUp(long itemuid);
    [Rmi(3157)] Ack_GuildSkillActive Req_GuildSkillActive(string itemguid);
    [Rmi(3158)] Ack_GuildAzitLevelUp Req_GuildAzitLevelUp();
    [Rmi(3237)] Ack_UseGuildItem Req_UseGuildItem(long itemuid);
    [Rmi(3238)] Ack_GetGuildDungeonTicket Req_GetGuildDungeonTicket();
    [Rmi(3242)] Ack_SelectGuildMemberRanking Req_SelectGuildMemberRanking(string rankingguid);
    [Rmi(3251)] Ack_ChangeGuildMark Req_ChangeGuildMark(byte pattern, byte edge);
}
