using System.Text;
using static Packet.GuildMember;

namespace Vorlake.LocalWorld;

/// <summary>
/// Guilds: founding one, finding one, joining and leaving. A guild is a record of its own in the store that holds its
/// members, so that a change of the guild and of the players whom it concerns is one transaction; each member who is
/// about is told what changed.
/// </summary>
internal sealed partial class GuildFeature(
    GameService game,
    GuildStore guilds,
    SlangFilterManager words,
    RankingFeature rankings,
    BlockStore blocks
)
{
    /// <summary>A name's weight: a letter that one byte spells weighs 1, any other 2.</summary>
    private const int HeaviestName = GuildDataManager.GuildNameLength * 2;

    private static GuildInfo Rules => GuildDataManager.instance.guildInfo;

    public static GuildFeature AddTo(
        GameService game,
        GuildStore guilds,
        SlangFilterManager words,
        RankingFeature rankings,
        BlockStore blocks
    )
    {
        var feature = new GuildFeature(game, guilds, words, rankings, blocks);
        game.Serve<Req_CreateGuild>(feature.Create);
        feature.AddSearch();
        game.Serve<Req_JoinGuild>(feature.Join);
        game.Serve<Req_LeaveGuild>(feature.Leave);
        game.Serve<Req_DestroyGuild>(feature.Destroy);
        game.Serve<Req_SelectGuildMemberRanking>(feature.MemberRanking);
        feature.AddAdministration();
        feature.AddDonations();
        feature.AddInvitations();
        feature.AddSkills();
        feature.AddTrades();
        feature.AddDungeon();
        feature.AddPresence();
        game.Departing += feature.Forget;
        rankings.GuildOf = feature.MembershipOf;
        rankings.JoinedGuildAt = player => feature.JoinedMembershipOf(player)?.Member.regDate;
        if (Rules.donationInfo is { } donations)
            rankings.RanksMembers(
                donations.memberrankingguid,
                nameof(GuildMemberDonationData.memberGroupuid),
                nameof(GuildMemberDonationData.memberNickname)
            );
        if (Rules.dungeonInfo is { } dungeon)
            rankings.RanksMembers(
                dungeon.memberRankingGuid,
                nameof(GuildDungeonMemberData.groupuid),
                nameof(GuildDungeonMemberData.nickname)
            );
        feature.SettleResidents();
        rankings.SeasonBegun += feature.ReseatResidentsInDungeon;
        return feature;
    }

    /// <summary>The guild of a player and their membership's uid, as rankings of guilds and members read them.</summary>
    private (long Guild, long Member) MembershipOf(Player player)
    {
        if (guilds.GuildOf(player.Group.groupuid) is not (> 0 and var uid) || guilds.Find(uid) is not { } guild)
            return (0, 0);
        return (uid, guild.members.Find(member => member.groupuid == player.Group.groupuid)?.guildMemberuid ?? 0);
    }

    /// <summary>The ranking of a guild's members, the best hundred of it and the player's own row.</summary>
    private Ack_SelectGuildMemberRanking MemberRanking(Player player, Req_SelectGuildMemberRanking request)
    {
        var guid = ClientData.Text(request.rankingguid);
        var page = rankings.Select(player, new Req_SelectRanking(guid, "", 0, 100));
        return new(page.err, page.rankingguid, page.rankings, page.myRankData);
    }

    /// <summary>
    /// Joins a player to a guild that invited them, as an invitation's answer does: the invitation must stand, and the
    /// rules of joining hold as for any request.
    /// </summary>
    public GuildData JoinByInvitation(Player player, long guilduid, WorldChange change)
    {
        var guild = guilds.Get(guilduid);
        var invited = guild.members.Find(member =>
            member.groupuid == player.Group.groupuid && member.guildPosition == PositionType.Invited
        );
        Require(invited is not null, ErrorCode.Guild_InviteUserNotExist);
        Admit(guild, player, change, invited);
        return guild;
    }

    /// <summary>
    /// Invites a player into a guild, for an invitation to be sent to them; the inviter must have the right. Gives the
    /// guild.
    /// </summary>
    public GuildData Invite(Player inviter, long groupuid, WorldChange change)
    {
        var guild = GuildOf(inviter);
        RequireOfficer(MemberOf(guild, inviter));
        var invited = change.Get(groupuid, ErrorCode.Guild_InviteUserNotExist);
        Require(invited.Seat.Server == inviter.Seat.Server, ErrorCode.Guild_InviteUserNotExist);
        // One who blocks a player is told so, as a party's invitation tells them; one who blocks the inviter gets no
        // request of theirs, and the inviter is not told that they are blocked.
        Require(!blocks.Has(inviter.Group.groupuid, groupuid), ErrorCode.CannotRequestFriendToBlockedUser);
        Require(!blocks.Has(groupuid, inviter.Group.groupuid), ErrorCode.Guild_InviteUserNotExist);
        Require(guilds.GuildOf(groupuid) == 0, ErrorCode.Guild_AlreadyInGuild);
        Require(!guild.members.Exists(member => member.groupuid == groupuid), ErrorCode.Guild_AlreadyInvite);
        var entry = NewMember(guild, invited, PositionType.Invited);
        guild.members.Add(entry);
        Save(guild);
        Announce(guild, change, added: entry);
        return guild;
    }

    /// <summary>The highest level that a team can reach, past which no guild's join level can be met.</summary>
    internal static int HighestLevel(Player player) => Math.Max(player.Group.GroupItem?.MaxLevel ?? 1, 1);

    private Ack_CreateGuild Create(Player player, Req_CreateGuild request)
    {
        RequireFree(player);
        var name = CheckedName(player, request.guildName);
        var introduction = CheckedText(
            request.guildIntroduce,
            GuildDataManager.GuildIntroduceLength,
            ErrorCode.Guild_IntroduceLength
        );
        var notice = CheckedText(
            request.guildDescription,
            GuildDataManager.GuildNoticeLength,
            ErrorCode.Guild_NoticeLength
        );
        Require(IsMark(request.markPattern, GuildMarkInfo.Type.Mark), ErrorCode.Guild_CreateInvalidData);
        Require(IsMark(request.markEdge, GuildMarkInfo.Type.Edge), ErrorCode.Guild_CreateInvalidData);
        Require(request.joinLimitLevel <= HighestLevel(player), ErrorCode.Guild_CreateInvalidData);
        if (Rules.createGuildCost is { } price)
            player.Bag.Pay([price], ErrorCode.Guild_NotEnoughGold);

        var guild = new GuildData
        {
            serversetid = (int)player.Seat.Server,
            guildName = name,
            guildIntroduce = introduction,
            guildNotice = notice,
            markPattern = request.markPattern,
            markEdge = request.markEdge,
            joinLevelLimit = Math.Max(request.joinLimitLevel, 1),
            guildPublic = request.guildPublic,
            regDate = UtcDateTime.Now,
            lastConnectDate = UtcDateTime.Now,
        };
        guilds.Add(player.Seat.Server, guild);
        guild.members.Add(NewMember(guild, player, PositionType.Manager));
        Attend(guild, player);
        Record(guild, null, GuildHistory.Type.Create, player.Group.nickname);
        Bear(player, guild);
        player.Tell(new Not_SetGuild(Shown(guild)));
        return new(ErrorCode.OK, player.TakeChanges());
    }

    /// <summary>Joins an open guild at once; asks to join any other, for its officers to answer.</summary>
    private Ack_JoinGuild Join(Player player, Req_JoinGuild request, WorldChange change)
    {
        RequireFree(player);
        var guild = guilds.Get(request.guilduid);
        Require(guild.serversetid == player.Seat.Server, ErrorCode.Guild_NotExist);
        RequireRoomAndLevel(guild, player);
        var held = guild.members.Find(member => member.groupuid == player.Group.groupuid);
        // Asking to join a guild that has invited one is saying yes to it.
        if (!guild.guildPublic && held is not { guildPosition: PositionType.Invited })
        {
            Require(held is null, ErrorCode.Guild_AlreadyRequestJoin);
            // No more wait than the guild has room for, so that no flood of askers grows its record without end.
            Require(
                guild.members.Count(member => member.guildPosition == PositionType.RequestJoin) < RoomOf(guild),
                ErrorCode.Guild_OverLimitMemberCount
            );
            var asking = NewMember(guild, player, PositionType.RequestJoin);
            guild.members.Add(asking);
            Save(guild);
            Announce(guild, change, added: asking);
            return new(ErrorCode.OK, guild.guilduid);
        }
        Admit(guild, player, change, held);
        return new(ErrorCode.OK, guild.guilduid);
    }

    private Ack_LeaveGuild Leave(Player player, Req_LeaveGuild request, WorldChange change)
    {
        var guild = GuildOf(player);
        var member = MemberOf(guild, player);
        Require(member.guildPosition != PositionType.Manager, ErrorCode.Guild_ManagerChannotLeave);
        guild.members.Remove(member);
        LetGoOfBell(guild, member, player, change);
        DropEndedTrades(guild, change);
        Record(guild, change, GuildHistory.Type.LeaveMember, player.Group.nickname);
        Bear(player, null);
        Block(player);
        Announce(guild, change, removed: player.Group.groupuid);
        TellWhoIsAbout(guild, change, except: player.Group.groupuid);
        return new(ErrorCode.OK);
    }

    /// <summary>Only the manager ends a guild, and only once everybody else has gone.</summary>
    private Ack_DestroyGuild Destroy(Player player, Req_DestroyGuild request, WorldChange change)
    {
        var guild = GuildOf(player);
        var manager = MemberOf(guild, player);
        Require(manager.guildPosition == PositionType.Manager, ErrorCode.NotGuildManager);
        Require(guild.GetMemberCount() <= 1, ErrorCode.Guild_CannotDestroyOtherMemberExist);
        // A manager at the bell ends their run as one who left the guild does: it counts for nothing.
        LetGoOfBell(guild, manager, player, change);
        Disband(guild);
        Bear(player, null);
        foreach (var waiting in guild.members.Where(member => !member.isJoinedMemeber))
        {
            if (IsOnline(waiting.groupuid))
                change.TellOnline(waiting.groupuid, new Not_DropoutedGuild());
        }
        return new(ErrorCode.OK);
    }

    /// <summary>A guild is gone, and with it its rows in the rankings of guilds and its lists of members.</summary>
    private void Disband(GuildData guild)
    {
        guilds.Remove(guild.guilduid);
        rankings.ForgetGuild(guild.guilduid);
    }

    /// <summary>
    /// A company deleted with its account leaves its guild as a leaver would. A manager's lead goes to the assistant who
    /// joined first, or else to the member who did; a guild that nobody is left in is gone. Its requests to join and its
    /// invitations are withdrawn, and its rows go from the lists of members of every guild that it was in.
    /// </summary>
    private void Forget(Player player, WorldChange change)
    {
        ForgetMemberRows(player.Group.groupuid);
        Withdraw(player, change);
        LeaveForGood(player, change);
    }

    private void ForgetMemberRows(long groupuid)
    {
        if (Rules.donationInfo is { } donations)
            rankings.ForgetMember(
                donations.memberrankingguid,
                nameof(GuildMemberDonationData.memberGroupuid),
                groupuid
            );
        if (Rules.dungeonInfo is { } dungeon)
            rankings.ForgetMember(dungeon.memberRankingGuid, nameof(GuildDungeonMemberData.groupuid), groupuid);
    }

    /// <summary>
    /// Takes back whatever the company asked of guilds, or was asked by them, that nobody has answered; but for the
    /// guild that it is joining, if any.
    /// </summary>
    private void Withdraw(Player player, WorldChange change, long joining = 0)
    {
        var groupuid = player.Group.groupuid;
        foreach (var guild in guilds.Waiting(player.Seat.Server, groupuid).Where(guild => guild.guilduid != joining))
        {
            guild.members.RemoveAll(member => member.groupuid == groupuid && !member.isJoinedMemeber);
            Save(guild);
            Announce(guild, change, removed: groupuid);
        }
    }

    private void LeaveForGood(Player player, WorldChange change)
    {
        if (JoinedMembershipOf(player) is not var (guild, member))
            return;
        guild.members.Remove(member);
        if (guild.GetMemberCount() == 0)
        {
            Disband(guild);
            return;
        }
        LetGoOfBell(guild, member, player, change);
        DropEndedTrades(guild, change);
        if (member.guildPosition == PositionType.Manager)
        {
            var heir = guild
                .members.Where(other => other.isJoinedMemeber)
                .OrderBy(other => other.guildPosition)
                .ThenBy(other => other.regDate)
                .First();
            heir.guildPosition = PositionType.Manager;
            Announce(guild, change, changed: heir);
        }
        Record(guild, change, GuildHistory.Type.LeaveMember, player.Group.nickname);
        Announce(guild, change, removed: player.Group.groupuid);
        TellWhoIsAbout(guild, change, except: player.Group.groupuid);
    }

    /// <summary>
    /// A player joins as a member, their request or invitation becoming the membership: the room, the level and the
    /// block are checked again.
    /// </summary>
    private void Admit(GuildData guild, Player player, WorldChange change, GuildMember? entry = null)
    {
        RequireFree(player);
        RequireRoomAndLevel(guild, player);
        if (entry is null)
            guild.members.Add(entry = NewMember(guild, player, PositionType.Member));
        else
        {
            entry.guildPosition = PositionType.Member;
            entry.regDate = UtcDateTime.Now;
            Refresh(entry, player, IsOnline(player.Group.groupuid));
        }
        // One who belongs to a guild waits at no other: their requests there, and invitations from there, are gone,
        // and so are the letters that brought the invitations, which could only be answered in vain. One who is away
        // is sent their post as it then stands when they come in, and no older list after it.
        Withdraw(player, change, joining: guild.guilduid);
        var dropped = player.Mail.Letters.RemoveAll(mail => mail.mailType == MailData.MailType.GuildInvite);
        if (dropped > 0 && IsOnline(player.Group.groupuid))
            player.Tell(new Not_MailList([.. player.Mail.Letters]));
        Attend(guild, player, change);
        ShineOn(guild, player);
        Record(guild, change, GuildHistory.Type.JoinMember, player.Group.nickname, except: player.Group.groupuid);
        Announce(guild, change, changed: entry, added: entry, guildChanged: true, except: player.Group.groupuid);
        var joined = change.Get(player.Group.groupuid, ErrorCode.Guild_MemberDataInvalid);
        Bear(joined, guild);
        joined.Tell(new Not_JoinGuild(Shown(guild)));
        TellWhoIsAbout(guild, change, except: player.Group.groupuid);
    }

    private void RequireFree(Player player)
    {
        Require(guilds.GuildOf(player.Group.groupuid) == 0, ErrorCode.Guild_AlreadyInGuild);
        Require(IsUnblocked(player), ErrorCode.Guild_BlockTime);
    }

    private static void RequireRoomAndLevel(GuildData guild, Player player)
    {
        Require(player.Team.Level >= guild.joinLevelLimit, ErrorCode.Guild_JoinLevelLimit);
        Require(guild.GetMemberCount() < RoomOf(guild), ErrorCode.Guild_JoinOverLimitMemberCount);
    }

    private static int RoomOf(GuildData guild) =>
        GuildDataManager.instance.GetAzitInfo(guild.guildAzitLevel)?.maxNumberOfMembers ?? 0;

    /// <summary>Whether the wait after leaving a guild is over, or never began.</summary>
    private static bool IsUnblocked(Player player) =>
        TimerInfoManager.Get((int)TimerType.GuildBlock) is null || player.Timers.IsDue((int)TimerType.GuildBlock);

    private static void Block(Player player) => Stamp(player, TimerType.GuildBlock);

    /// <summary>Starts the player's timer of a kind afresh, from now.</summary>
    private static void Stamp(Player player, TimerType kind)
    {
        var type = (int)kind;
        player.Record.Timers.RemoveAll(timer => timer.type == type);
        var timer = new TimerData(player.Record.NewUid(), type, "", param: 0, UtcDateTime.Now);
        player.Record.Timers.Add(timer);
        player.Tell(new Not_TimerUpdate([timer]));
    }

    private string CheckedName(Player player, string? typed)
    {
        var name = ClientData.Text(typed, ClientData.LongestText, ErrorCode.InvalidGuildNameLength).Trim();
        Require(name != "" && WeightOf(name) <= HeaviestName, ErrorCode.InvalidGuildNameLength);
        // As a nickname is: of letters and digits alone, and none that reads as a name taken.
        Nicknames.CheckLetters(name, words, ErrorCode.Include_CannotUseText);
        Require(
            !guilds.IsNameTaken(player.Seat.Server, name)
                && !guilds.LooksTaken(player.Seat.Server, Confusables.Skeleton(name), Confusables.Skeleton),
            ErrorCode.GuildNameConflict
        );
        return name;
    }

    /// <summary>A guild's text, within its length and with the words that chat hides hidden.</summary>
    private string CheckedText(string? text, int longest, ErrorCode tooLong)
    {
        var kept = ClientData.Text(text, longest, tooLong);
        Nicknames.CheckWritten(kept, ErrorCode.Include_CannotUseText);
        return words.RemoveSlang(kept, SlangFilterManager.TextType.Chat);
    }

    private static int WeightOf(string name)
    {
        var weight = 0;
        foreach (var rune in name.EnumerateRunes())
            weight += rune.Utf8SequenceLength == 1 ? 1 : 2;
        return weight;
    }

    private static bool IsMark(byte index, GuildMarkInfo.Type type) =>
        index < GuildDataManager.instance.marks.Count(mark => mark.type == type);

    private GuildData GuildOf(Player player) =>
        guilds.GuildOf(player.Group.groupuid) is > 0 and var uid
            ? guilds.Get(uid)
            : throw new Refusal(ErrorCode.Guild_NotInGuild);

    private static GuildMember MemberOf(GuildData guild, Player player) =>
        guild.members.Find(member => member.groupuid == player.Group.groupuid && member.isJoinedMemeber)
        ?? throw new Refusal(ErrorCode.Guild_MemberDataInvalid);

    private GuildMember NewMember(GuildData guild, Player player, PositionType position)
    {
        var member = new GuildMember
        {
            serversetid = (int)player.Seat.Server,
            guildMemberuid = player.Record.NewUid(),
            useruid = player.Group.useruid,
            groupuid = player.Group.groupuid,
            guildPosition = position,
            regDate = UtcDateTime.Now,
        };
        CarryDonatedToday(member, player);
        Refresh(member, player, IsOnline(player.Group.groupuid));
        return member;
    }

    /// <summary>The guild of a player who has joined one, with their membership; null for one who has not.</summary>
    private (GuildData Guild, GuildMember Member)? JoinedMembershipOf(Player player) =>
        guilds.GuildOf(player.Group.groupuid) is > 0 and var uid
        && guilds.Find(uid) is { } guild
        && guild.members.Find(member => member.groupuid == player.Group.groupuid && member.isJoinedMemeber)
            is { } member
            ? (guild, member)
            : null;

    /// <summary>The guild as its members see it: each member as they are now.</summary>
    private GuildData Shown(GuildData guild)
    {
        DropEndedTrades(guild, change: null);
        // A bell whose season has closed is shown as the new season finds it, not with the last one's damage.
        DungeonStateOf(guild);
        foreach (var member in guild.members)
            member.state = IsOnline(member.groupuid) ? State.Online : State.Offline;
        guild.channelMemberCount = guild.members.Count(member =>
            member.isJoinedMemeber && member.state == State.Online
        );
        return guild;
    }

    private void Save(GuildData guild) => guilds.Save(guild);

    /// <summary>Tells every member who is about, the actor too unless left out, of a change of the guild.</summary>
    private void Announce(
        GuildData guild,
        WorldChange change,
        GuildMember? changed = null,
        long removed = 0,
        GuildMember? added = null,
        bool guildChanged = false,
        long except = 0
    )
    {
        var notice = new Not_UpdateGuild(
            guildChanged ? guild.ToChangeData() : null,
            changed?.ToChangeData(),
            removed,
            added
        );
        TellMembers(guild, change, notice, except);
    }

    /// <summary>Tells every member who is about, but the one left out.</summary>
    private void TellMembers(GuildData guild, WorldChange change, IRmiMessage notice, long except = 0)
    {
        foreach (var member in guild.members.Where(member => member.isJoinedMemeber && member.groupuid != except))
        {
            if (!game.Residents.Is(member.groupuid) && IsOnline(member.groupuid))
                change.TellOnline(member.groupuid, notice);
        }
    }

    /// <summary>
    /// The residents keep a guild of their own on each server group, open to all, so that one who plays alone finds a
    /// guild to join and a guild to rank beside.
    /// </summary>
    private void SettleResidents()
    {
        var founders = game.Residents.All.Where(settled => settled.Role != Residents.Role.Duelist).ToList();
        foreach (var server in founders.Select(settled => settled.Seat.Server).Distinct())
        {
            var here = founders.Where(settled => settled.Seat.Server == server).ToList();
            if (here.Count == 0 || here.Any(settled => guilds.GuildOf(settled.GroupUid) != 0))
                continue;
            game.Change(change =>
            {
                var guild = new GuildData
                {
                    serversetid = (int)server,
                    guildName = ResidentGuild.Name,
                    guildIntroduce = ResidentGuild.Introduction,
                    guildNotice = ResidentGuild.Notice,
                    markPattern = 1,
                    markEdge = 1,
                    regDate = UtcDateTime.Now,
                    lastConnectDate = UtcDateTime.Now,
                };
                if (guilds.IsNameTaken(server, guild.guildName))
                    return;
                guilds.Add(server, guild);
                foreach (var (settled, i) in here.Select((settled, i) => (settled, i)))
                {
                    var resident = change.Get(settled.GroupUid, ErrorCode.ThereIsNoGroupData);
                    var position = i == 0 ? PositionType.Manager : PositionType.Member;
                    guild.members.Add(NewMember(guild, resident, position));
                    Bear(resident, guild);
                    Contribute(guild, guild.members[^1], ResidentGuild.Contribution / (i + 1));
                }
                Save(guild);
            });
        }
        // Residents settled before their records bore their guild take it up now.
        game.Change(change =>
        {
            foreach (var settled in founders)
            {
                if (guilds.GuildOf(settled.GroupUid) is > 0 and var uid && guilds.Find(uid) is { } guild)
                    Bear(change.Get(settled.GroupUid, ErrorCode.ThereIsNoGroupData), guild);
            }
        });
        foreach (var uid in ResidentGuilds())
            SeatResidentsInDungeon(uid);
    }

    /// <summary>The guilds that the residents keep, one on each server group.</summary>
    private IEnumerable<long> ResidentGuilds() =>
        game
            .Residents.All.Where(settled => settled.Role != Residents.Role.Duelist)
            .Select(settled => guilds.GuildOf(settled.GroupUid))
            .Where(uid => uid > 0)
            .Distinct();

    /// <summary>The residents' guild: its name, its texts, and what its members have given.</summary>
    private static class ResidentGuild
    {
        public const string Name = "Lamplighters";
        public const string Introduction = "Lanterns lit for all who come.";
        public const string Notice = "Welcome! Give a little gold each day, and the hall grows.";
        public const double Contribution = 60;
        public const double DungeonDamage = 1800;
    }
}
