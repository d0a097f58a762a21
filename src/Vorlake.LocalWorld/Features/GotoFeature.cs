/*
 * Takes a player to a friend or party member. AddTo registers Go through Hear, so Go returns
 * nothing and sends its own answer with player.Tell. Go checks the tie between the two groups,
 * then the target's session and place, then the target's channel, and hands over to
 * TravelFeature.Enter last; a failed check stops it before the player is moved.
 */
namespace Vorlake.LocalWorld;

/// <summary>
/// Travelling to a friend or a party member: only to one who is online in a field that players share, and into their
/// very channel, while it has room.
/// </summary>
internal static class GotoFeature
{
    public static void AddTo(GameService game, FriendStore friends, Parties parties) =>
        game.Hear<Req_GotoUser>((player, request) => Go(game, friends, parties, player, request.groupuid));

    private static void Go(GameService game, FriendStore friends, Parties parties, Player player, long groupuid)
    {
        var mine = player.Group.groupuid;
        Require(groupuid != mine, ErrorCode.OnlyCanGotoFriend);
        var isRelated =
            friends.Between(mine, groupuid) == FriendData.Progress.Accepted
            || parties.Of(mine)?.Members.Contains(groupuid) == true;
        Require(isRelated, ErrorCode.OnlyCanGotoFriend);
        // Sessions whose player has not yet selected a group are skipped, as are those on another
        // server.
        var other =
            game.Sessions.FirstOrDefault(session =>
                session.Seat.Server == player.Seat.Server && session.Player?.Group.groupuid == groupuid
            )?.Player
            ?? throw new Refusal(ErrorCode.ThereIsNoConnectedUserData);
        Require(TravelFeature.SharedRegionOf(other) is not null, ErrorCode.GotoUser_InvalidDestAddress);
        Require(player.Run is null, ErrorCode.CannotThisActionInCurrStage);

        var channel = game.Channels.Channels.Values.FirstOrDefault(open =>
            open.Members.Exists(visitor => visitor.GroupUid == groupuid)
        );
        Require(channel is not null, ErrorCode.GotoUser_InvalidDestAddress);
        // A player already in that channel passes even when it is full; a newcomer needs the count
        // to be below Channel.Capacity.
        Require(
            channel!.Members.Exists(visitor => visitor.GroupUid == mine)
                || game.Channels.CountIn(channel.Uid) < Channel.Capacity,
            ErrorCode.ChannelAlreadyFull
        );
        player.Tell(new Ack_GotoUser(ErrorCode.OK, groupuid, other.Place));
        TravelFeature.Enter(player, other.Place, channel.Uid);
    }
}
