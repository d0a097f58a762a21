using GameServer_C2S;
using GameServer_S2C;
using static Packet.GuildMember;

namespace Vorlake.API;

/// <summary>
/// The requests of guilds. Those that give true or false only send; the connection applies their answers to the
/// player's guild, or shows their errors.
/// </summary>
public static partial class Guild
{
    /// <summary>Founds a guild; null when no answer came.</summary>
    public static Task<Ack_CreateGuild?> Create(
        string name,
        byte markPattern,
        byte markEdge,
        string introduction,
        string notice,
        int joinLevelLimit,
        bool open
    ) =>
        GameServer.TryAsk(new Req_CreateGuild(name, markPattern, markEdge, introduction, notice, joinLevelLimit, open));

    public static bool Search(string guildName) => GameServer.Proxy.Req_SearchGuild(guildName);

    /// <summary>Asks for the guilds that the world recommends to a player without one.</summary>
    public static bool Recommend() => GameServer.Proxy.Req_RecommendGuilds();

    /// <summary>Joins the guild that invited the player by a letter, which spends the letter.</summary>
    public static Task<Ack_AcceptInviteGuild> AcceptInvitation(long guilduid, long mailuid) =>
        GameServer.Ask(new Req_AcceptInviteGuild(guilduid, mailuid));

    public static Task<Ack_RejectInviteGuild> RejectInvitation(long guilduid, long mailuid) =>
        GameServer.Ask(new Req_RejectInviteGuild(guilduid, mailuid));

    /// <summary>Asks to join a guild; its managers accept or reject the ask.</summary>
    public static bool Join(long guilduid) => GameServer.Proxy.Req_JoinGuild(guilduid);

    public static bool Leave() => GameServer.Proxy.Req_LeaveGuild();

    public static bool Destroy() => GameServer.Proxy.Req_DestroyGuild();

    /// <summary>Goes from where the player stands to the guild's hall.</summary>
    public static Task<Ack_GotoGuildAzit> GoToAzit(DungeonAddress from) => GameServer.Ask(new Req_GotoGuildAzit(from));

    public static bool LevelUpAzit() => GameServer.Proxy.Req_GuildAzitLevelUp();

    /// <summary>Gives the guild some of an item that it takes as a donation.</summary>
    public static Task<Ack_DonateToGuild> Donate(string donationguid, double count) =>
        GameServer.Ask(
            new Req_DonateToGuild(donationguid, count),
            accept: answer => answer.donationguid == donationguid || answer.err != ErrorCode.OK
        );

    public static Task<Ack_ChangeGuildMark> ChangeEmblem(byte pattern, byte edge) =>
        GameServer.Ask(new Req_ChangeGuildMark(pattern, edge));

    public static bool ChangeNotice(string notice) => GameServer.Proxy.Req_ChangeGuildNotice(notice);

    public static bool ChangeIntroduction(string introduction) =>
        GameServer.Proxy.Req_ChangeGuildIntroduce(introduction);

    public static bool ChangeJoinLevelLimit(byte level) => GameServer.Proxy.Req_ChangeGuildJoinLevelLimit(level);

    /// <summary>Opens the guild to anyone who asks, or closes it to all but the invited.</summary>
    public static bool ChangePublic(bool open) => GameServer.Proxy.Req_ChangeGuildPublic(open);

    /// <summary>Looks for a player to invite by nickname.</summary>
    public static bool SearchUser(string nickname) => GameServer.Proxy.Req_SearchUserForGuild(nickname);

    public static bool ChangeMemberPosition(long groupuid, PositionType position) =>
        GameServer.Proxy.Req_ChangeGuildMemberPosition(groupuid, position);

    /// <summary>Puts a member out of the guild.</summary>
    public static bool Expel(long groupuid) => GameServer.Proxy.Req_DropoutGuildMember(groupuid);

    public static bool AcceptJoin(long groupuid) => GameServer.Proxy.Req_AcceptJoinGuild(groupuid);

    public static bool RejectJoin(long groupuid) => GameServer.Proxy.Req_RejectJoinGuild(groupuid);

    public static Task<Ack_GuildSkillLearn> LearnSkill(string itemguid) =>
        GameServer.Ask(new Req_GuildSkillLearn(itemguid));

    public static Task<Ack_GuildSkillLevelUp> LevelUpSkill(long itemuid) =>
        GameServer.Ask(new Req_GuildSkillLevelUp(itemuid));

    public static Task<Ack_UseGuildItem> UseItem(long itemuid) => GameServer.Ask(new Req_UseGuildItem(itemuid));

    /// <summary>Asks the guild for soul stones of a hero; the members may give them.</summary>
    public static Task<Ack_GuildTradeSoulStone> AskSoulStones(string soulStoneGuid) =>
        GameServer.Ask(new Req_GuildTradeSoulStone(soulStoneGuid));

    /// <summary>Gives soul stones to a member's ask.</summary>
    public static Task<Ack_GuildGiveSoulStone> GiveSoulStones(long guildtradeuid) =>
        GameServer.Ask(new Req_GuildGiveSoulStone(guildtradeuid));

    /// <summary>The guild dungeon's ranking of the guild's own members; null when no answer came.</summary>
    public static Task<Ack_SelectGuildMemberRanking?> MemberRanking(string rankingguid) =>
        GameServer.TryAsk(
            new Req_SelectGuildMemberRanking(rankingguid),
            accept: found => found.rankingguid == rankingguid
        );
}
