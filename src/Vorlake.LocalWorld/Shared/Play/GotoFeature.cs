namespace Vorlake.LocalWorld;

/// <summary>
/// Travelling to a friend, a party member or a member of one's guild, as the card offers it: only to one who is online
/// in a field that players share, and into their very channel, while it has room. One who blocks the traveller is, to
/// them, not about.
/// </summary>
internal static class GotoFeature
{
    public static void AddTo(
        GameService game,
        FriendStore friends,
        Parties parties,
        GuildStore guilds,
        BlockStore blocks
    ) =>
        game.Hear<Req_GotoUser>(
            (player, request) => Go(game, friends, parties, guilds, blocks, player, request.groupuid)
        );

    private static void Go(
        GameService game,
        FriendStore friends,
        Parties parties,
        GuildStore guilds,
        BlockStore blocks,
        Player player,
        long groupuid
    )
    {
        var mine = player.Group.groupuid;
        Require(groupuid != mine, ErrorCode.OnlyCanGotoFriend);
        var isRelated =
            friends.Between(mine, groupuid) == FriendData.Progress.Accepted
            || parties.Of(mine)?.Members.Contains(groupuid) == true
            || guilds.GuildOf(mine) is > 0 and var guild && guilds.GuildOf(groupuid) == guild;
        Require(isRelated, ErrorCode.OnlyCanGotoFriend);
        Require(!blocks.Has(groupuid, mine), ErrorCode.PartyInvitedMemberIsOffline);
        Require(player.Run is null, ErrorCode.CannotThisActionInCurrStage);
        var (place, channel) = WhereToFind(game, player, groupuid);
        Require(
            game.Channels.Channels.GetValueOrDefault(channel)?.Members.Exists(visitor => visitor.GroupUid == mine)
                == true
                || game.Channels.CountIn(channel) < Channel.Capacity,
            ErrorCode.ChannelAlreadyFull
        );
        player.Tell(new Ack_GotoUser(ErrorCode.OK, groupuid, place));
        TravelFeature.Enter(player, place, channel);
    }

    /// <summary>
    /// Where one stands in a field that players share, and its channel: a player online, or a resident, who stands on
    /// their stage whether or not a channel of it is open.
    /// </summary>
    private static (DungeonAddress Place, ChannelUID Channel) WhereToFind(
        GameService game,
        Player player,
        long groupuid
    )
    {
        if (game.Residents.Of(groupuid) is { } resident && resident.Seat.Server == player.Seat.Server)
        {
            var (stage, standing, isRun) =
                game.Residents.Whereabouts(resident, game.Channels)
                ?? throw new Refusal(ErrorCode.GotoUser_InvalidDestAddress);
            // A resident on a party's run is in its channel, which only the party may enter.
            Require(!isRun, ErrorCode.GotoUser_InvalidDestAddress);
            return (game.Residents.Record(groupuid)?.currentAddress ?? stage, standing);
        }
        var other =
            game.Sessions.FirstOrDefault(session =>
                session.Seat.Server == player.Seat.Server && session.Player?.Group.groupuid == groupuid
            )?.Player
            ?? throw new Refusal(ErrorCode.PartyInvitedMemberIsOffline);
        Require(TravelFeature.SharedRegionOf(other) is not null, ErrorCode.GotoUser_InvalidDestAddress);
        var channel = game.Channels.Channels.Values.FirstOrDefault(open =>
            open.Members.Exists(visitor => visitor.GroupUid == groupuid)
        );
        Require(channel is not null, ErrorCode.GotoUser_InvalidDestAddress);
        return (other.Place, channel!.Uid);
    }
}
