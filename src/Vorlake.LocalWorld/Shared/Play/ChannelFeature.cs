/*
 * Lists the channels a player may choose from and moves them to the one they pick. Both requests
 * draw on OfferedTo, so a change is held to what a list asked for at that moment would show.
 */
namespace Vorlake.LocalWorld;

/// <summary>Choosing among the parallel copies of a shared stage.</summary>
internal static class ChannelFeature
{
    public static void AddTo(GameService game)
    {
        game.Serve<Req_ChannelInfoList>((player, _) => List(player, game.Channels));
        game.Hear<Req_ChangeChannel>((player, request) => Change(player, request, game.Channels));
    }

    private static Ack_ChannelInfoList List(Player player, ChannelDirectory channels) =>
        new(
            ErrorCode.OK,
            OfferedTo(player, channels)
                .ConvertAll(uid => new ChannelInfo { channeluid = uid, channelUserCount = channels.CountIn(uid) }),
            Channel.Capacity
        );

    private static void Change(Player player, Req_ChangeChannel request, ChannelDirectory channels)
    {
        // The player goes on where their client says they stand, which is kept and which the host places them at.
        var address = ClientData.Place(request.address);
        Require(Atlas.HasGrade(address), ErrorCode.InvalidAddress);
        // The address comes from the client, so without this check a channel change could carry
        // the player to another stage.
        Require(Atlas.IsSameStage(address, player.Place), ErrorCode.CannotChangeChannelOtherStage);
        Require(
            request.channeluid is not null && OfferedTo(player, channels).Contains(request.channeluid),
            ErrorCode.ThereIsNoChannel
        );
        Require(channels.CountIn(request.channeluid) < Channel.Capacity, ErrorCode.ChannelAlreadyFull);
        player.Tell(new Ack_ChangeChannel(ErrorCode.OK));
        TravelFeature.Enter(player, address, request.channeluid);
    }

    /// <summary>
    /// Where the player has no shared region this is empty: the list still answers OK, with no
    /// channels, and a change is refused with ThereIsNoChannel.
    /// </summary>
    private static List<ChannelUID> OfferedTo(Player player, ChannelDirectory channels) =>
        TravelFeature.SharedRegionOf(player) is { } region ? channels.Offer(region) : [];
}
