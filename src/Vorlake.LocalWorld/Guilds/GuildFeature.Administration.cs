using static Packet.GuildMember;

namespace Vorlake.LocalWorld;

/// <summary>What officers do: answer requests, set positions, drop members out and change the guild's face.</summary>
internal sealed partial class GuildFeature
{
    private void AddAdministration()
    {
        game.Serve<Req_AcceptJoinGuild>(Accept);
        game.Serve<Req_RejectJoinGuild>(Reject);
        game.Serve<Req_ChangeGuildMemberPosition>(ChangePosition);
        game.Serve<Req_DropoutGuildMember>(Dropout);
        ServeText<Req_ChangeGuildIntroduce>(
            request => request.guildIntroduce,
            GuildDataManager.GuildIntroduceLength,
            ErrorCode.Guild_IntroduceLength,
            (guild, text) => guild.guildIntroduce = text,
            () => new Ack_ChangeGuildIntroduce(ErrorCode.OK)
        );
        ServeText<Req_ChangeGuildNotice>(
            request => request.guildNotice,
            GuildDataManager.GuildNoticeLength,
            ErrorCode.Guild_NoticeLength,
            (guild, text) => guild.guildNotice = text,
            () => new Ack_ChangeGuildNotice(ErrorCode.OK)
        );
        game.Serve<Req_ChangeGuildJoinLevelLimit>(
            (player, request, change) =>
            {
                Require(request.level <= HighestLevel(player), ErrorCode.ThereIsInvalidData);
                Reword(player, change, guild => guild.joinLevelLimit = Math.Max((int)request.level, 1));
                return new Ack_ChangeGuildJoinLevelLimit(ErrorCode.OK);
            }
        );
        game.Serve<Req_ChangeGuildPublic>(
            (player, request, change) =>
            {
                Reword(player, change, guild => guild.guildPublic = request.guildPublic);
                return new Ack_ChangeGuildPublic(ErrorCode.OK);
            }
        );
        game.Serve<Req_ChangeGuildMark>(ChangeMark);
    }

    private Ack_AcceptJoinGuild Accept(Player player, Req_AcceptJoinGuild request, WorldChange change)
    {
        var guild = GuildOf(player);
        RequireOfficer(MemberOf(guild, player));
        var asking = Asking(guild, request.destGroupuid);
        Admit(guild, change.Get(request.destGroupuid, ErrorCode.Guild_MemberDataInvalid), change, asking);
        return new(ErrorCode.OK);
    }

    private Ack_RejectJoinGuild Reject(Player player, Req_RejectJoinGuild request, WorldChange change)
    {
        var guild = GuildOf(player);
        RequireOfficer(MemberOf(guild, player));
        guild.members.Remove(Asking(guild, request.destGroupuid));
        Save(guild);
        Announce(guild, change, removed: request.destGroupuid);
        return new(ErrorCode.OK);
    }

    /// <summary>
    /// A manager sets anyone's position, and handing over the lead makes them an assistant, so that a guild always has
    /// one manager; an assistant only raises a member to assistant.
    /// </summary>
    private Ack_ChangeGuildMemberPosition ChangePosition(
        Player player,
        Req_ChangeGuildMemberPosition request,
        WorldChange change
    )
    {
        var guild = GuildOf(player);
        var actor = MemberOf(guild, player);
        var target = Joined(guild, request.destGroupuid);
        var wanted = request.type;
        Require(target != actor, ErrorCode.Guild_InvalidChangePosition);
        Require(
            wanted is PositionType.Manager or PositionType.AssistantManager or PositionType.Member,
            ErrorCode.Guild_InvalidChangePosition
        );
        Require(target.guildPosition != wanted, ErrorCode.Guild_AlreadyDestPosition);
        var allowed = actor.guildPosition switch
        {
            PositionType.Manager => true,
            PositionType.AssistantManager => target.guildPosition == PositionType.Member
                && wanted == PositionType.AssistantManager,
            _ => false,
        };
        Require(allowed, ErrorCode.Guild_LowPermission);
        target.guildPosition = wanted;
        if (wanted == PositionType.Manager)
        {
            actor.guildPosition = PositionType.AssistantManager;
            Announce(guild, change, changed: actor);
        }
        Save(guild);
        Announce(guild, change, changed: target);
        return new(ErrorCode.OK);
    }

    /// <summary>An officer drops out a member below them, within the day's limit; the one dropped out hears of it.</summary>
    private Ack_DropoutGuildMember Dropout(Player player, Req_DropoutGuildMember request, WorldChange change)
    {
        var guild = GuildOf(player);
        var actor = MemberOf(guild, player);
        RequireOfficer(actor);
        var target = Joined(guild, request.destGroupuid);
        Require(actor.guildPosition < target.guildPosition, ErrorCode.Guild_LowPermission);
        Require(guilds.KicksToday(guild.guilduid) < Rules.dropoutLimit, ErrorCode.Guild_DropoutLimit);
        guilds.CountKick(guild.guilduid);
        guild.members.Remove(target);
        // Membership is the guild's. One who is about is dropped as they stand and told, without being saved for it:
        // the guild that they no longer bear goes into their next save, and one who cannot be saved is dropped all the
        // same. One who is away, or a resident, is read from their save by whoever looks them up: it is written there.
        var about = IsOnline(target.groupuid) && !game.Residents.Is(target.groupuid);
        var dropped = about ? change.Look(target.groupuid) : change.Find(target.groupuid);
        if (about && dropped is not null)
            KeepAsTheyStand(dropped, change);
        LetGoOfBell(guild, target, dropped, change);
        DropEndedTrades(guild, change);
        Save(guild);
        Announce(guild, change, removed: target.groupuid);
        TellWhoIsAbout(guild, change, except: target.groupuid);
        // A member whose company was deleted before its guild heard of it is only taken off the list.
        if (dropped is null)
            return new(ErrorCode.OK);
        Bear(dropped, null);
        if (about)
            change.TellOnline(target.groupuid, new Not_DropoutedGuild());
        return new(ErrorCode.OK);
    }

    /// <summary>
    /// Keeps what dropping a player out changes of them, the guild they bear and whether their run counts, to be put
    /// back should the change fail.
    /// </summary>
    private static void KeepAsTheyStand(Player player, WorldChange change)
    {
        var (group, run) = (player.Group, player.Run);
        change.Keep(
            player,
            () =>
            {
                var (borne, countsForNothing) = (group.guildData, run?.CountsForNothing ?? false);
                return () =>
                {
                    group.guildData = borne;
                    run?.CountsForNothing = countsForNothing;
                };
            }
        );
    }

    /// <summary>The mark is the guild's face: an officer changes it, paying its price.</summary>
    private Ack_ChangeGuildMark ChangeMark(Player player, Req_ChangeGuildMark request, WorldChange change)
    {
        Require(IsMark(request.pattern, GuildMarkInfo.Type.Mark), ErrorCode.Guild_CreateInvalidData);
        Require(IsMark(request.edge, GuildMarkInfo.Type.Edge), ErrorCode.Guild_CreateInvalidData);
        Require(Rules.markChangePrices is [_, ..], ErrorCode.ThereIsNoGuildMarkChangePrice);
        player.Bag.Pay(Rules.markChangePrices.Select(price => new Price(price.item_guid, price.count)));
        Reword(
            player,
            change,
            guild =>
            {
                guild.markPattern = request.pattern;
                guild.markEdge = request.edge;
            }
        );
        return new(ErrorCode.OK, player.TakeChanges());
    }

    /// <summary>Serves an officer's change of one of the guild's texts, held to its length and the word filter.</summary>
    private void ServeText<TRequest>(
        Func<TRequest, string> written,
        int longest,
        ErrorCode tooLong,
        Action<GuildData, string> set,
        Func<IRmiMessage> done
    )
        where TRequest : IRmiMessage<TRequest> =>
        game.Serve<TRequest>(
            (player, request, change) =>
            {
                var text = CheckedText(written(request), longest, tooLong);
                Reword(player, change, guild => set(guild, text));
                return done();
            }
        );

    private void Reword(Player player, WorldChange change, Action<GuildData> edit)
    {
        var guild = GuildOf(player);
        RequireOfficer(MemberOf(guild, player));
        edit(guild);
        Save(guild);
        Announce(guild, change, guildChanged: true);
    }

    private static void RequireOfficer(GuildMember member) =>
        Require(
            member.guildPosition is PositionType.Manager or PositionType.AssistantManager,
            ErrorCode.Guild_LowPermission
        );

    private static GuildMember Joined(GuildData guild, long groupuid) =>
        guild.members.Find(member => member.groupuid == groupuid && member.isJoinedMemeber)
        ?? throw new Refusal(ErrorCode.Guild_MemberDataInvalid);

    /// <summary>
    /// A request that waits. One that another officer has answered, or whose player has joined elsewhere since, is over,
    /// and the officer who came second is told so.
    /// </summary>
    private static GuildMember Asking(GuildData guild, long groupuid) =>
        guild.members.Find(member => member.groupuid == groupuid && member.guildPosition == PositionType.RequestJoin)
        ?? throw new Refusal(ErrorCode.JoinGuildConflict);
}
