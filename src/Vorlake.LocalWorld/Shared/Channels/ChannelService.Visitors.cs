using ChannelServer_Rmi;
using Req_Login = ChannelServer_Rmi.Req_Login;

namespace Vorlake.LocalWorld;

// Players entering and leaving channels.
internal sealed partial class ChannelService
{
    private void ServeVisitors()
    {
        From<Visitor, Req_Login>(LogIn);
        From<Visitor, Req_EnterChannel>(Enter);
        From<Visitor, Req_LeaveChannel>(
            (visitor, _, connection) =>
            {
                RequireLoggedIn(visitor, connection);
                proxy.Ack_LeaveChannel(connection, Reliably, ErrorCode.OK, visitor.Joined?.Uid);
                Leave(visitor);
            }
        );
        game.Ended += Forget;
    }

    /// <summary>The game server has told a player to load a stage. A host begins to do the same meanwhile.</summary>
    private void Expect(Session session, Player player, Ack_EnterField admission)
    {
        if (!visitors.TryGetValue(session, out var visitor))
            visitors[session] = visitor = new(session, player);

        // The client may yet ask for the channel that this admission replaces, before it hears of the move.
        if (visitor.Destination is { } replaced)
        {
            replaced.Expected.Remove(visitor);
            visitor.Lost = replaced.Uid;
        }
        (visitor.Destination, visitor.Arrival, visitor.IsWaiting) = (null, admission.address, false);
        if (admission is not { useChannelServer: true, channeluid: { } uid })
            return;

        visitor.Destination =
            Directory.Channels.GetValueOrDefault(uid) ?? Open(uid, session.Seat.Server, player.Place, player.Run);
        visitor.Destination.Expected.Add(visitor);
    }

    private void LogIn(Visitor visitor, Req_Login request, HostID connection)
    {
        Require(request.useruid == visitor.Session.Seat.Account, ErrorCode.NotAuthorized);
        Disconnect(visitor);
        visitor.Connection = connection;
        proxy.Ack_Login(connection, Reliably, ErrorCode.OK);
    }

    private void Enter(Visitor visitor, Req_EnterChannel request, HostID connection)
    {
        RequireLoggedIn(visitor, connection);
        var isExpected = request.channeluid == visitor.Destination?.Uid;

        // A refusal would send them to the title, while the way to another channel is already in the post.
        if (!isExpected && request.channeluid == visitor.Lost)
            return;

        Require(isExpected, ErrorCode.NotAuthorized);
        Leave(visitor);
        visitor.IsWaiting = true;
        JoinIfReady(visitor);
    }

    private void JoinIfReady(Visitor visitor)
    {
        if (visitor is not { IsWaiting: true, Destination: { RootPosition: { } root } channel, Player: var player })
            return;

        (visitor.IsWaiting, visitor.Joined) = (false, channel);
        channel.Members.Add(visitor);

        // They must know who the host is before anything of the host's reaches them.
        proxy.Ack_EnterChannel(
            visitor.Connection,
            Reliably,
            ErrorCode.OK,
            channel.Uid,
            channel.Addresses,
            player.Team.Conditions,
            channel.Members.Count
        );
        proxy.Not_LoadFinishChannel(visitor.Connection, Reliably, channel.Uid, root);
        Server.JoinGroup(channel.Group, visitor.Connection);
        TellMembers(channel, visitor);

        // The address to go back to stays in the open world while the player is on a run or in a match.
        if (player.Run is null && player.Match?.Covers(visitor.Arrival) != true)
            player.Group.currentAddress = visitor.Arrival;
        if (player.Match is { } match && match.Channel.Equals(channel.Uid))
        {
            JoinMatch(channel, visitor, match);
            return;
        }
        var user = new ChannelUserData
        {
            useruid = player.Seat.Account,
            channelHostID = visitor.Connection,
            groupdata = player.Group,
        };
        proxy.Not_toDedicateServer_JoinChannel(
            channel.Host.Connection,
            RmiContext.CompressedReliableSend,
            channel.Uid,
            user
        );
    }

    /// <summary>The host plays the opponent's team without a client, and then the attacker's, whose client watches.</summary>
    private void JoinMatch(Channel channel, Visitor visitor, PvpMatch match)
    {
        var opponent = match.OpponentGroup.groupuid;
        var sides = new[]
        {
            (HostID.None, match.OpponentGroup, match.OpponentTeam),
            (visitor.Connection, visitor.Player.Group, match.AttackerTeam),
        };
        foreach (var (client, group, team) in sides)
            proxy.Not_toDedicateServer_JoinChannelPVP(
                channel.Host.Connection,
                RmiContext.CompressedReliableSend,
                channel.Uid,
                new ChannelUserData
                {
                    useruid = group.useruid,
                    channelHostID = client,
                    groupdata = group,
                    pvpRankData = team,
                },
                opponent
            );
    }

    private void Leave(Visitor visitor)
    {
        visitor.IsWaiting = false;
        if (visitor.Joined is not { } channel)
            return;

        visitor.Joined = null;
        channel.Members.Remove(visitor);
        Server.LeaveGroup(channel.Group, visitor.Connection);
        TellMembers(channel, visitor);
        proxy.Not_toDedicateServer_LeaveChannel(channel.Host.Connection, Reliably, channel.Uid, visitor.GroupUid);
    }

    private void Disconnect(Visitor visitor)
    {
        Leave(visitor);
        visitor.Connection = HostID.None;
    }

    private void Forget(Session session)
    {
        if (!visitors.Remove(session, out var visitor))
            return;

        Disconnect(visitor);
        visitor.Destination?.Expected.Remove(visitor);
        visitor.Destination = null;
    }

    private void TellMembers(Channel channel, Visitor changed) =>
        proxy.Not_UpdateChannelHostID(channel.AllBut(changed), Reliably, channel.Uid, channel.Addresses);

    private static void RequireLoggedIn(Visitor visitor, HostID connection) =>
        Require(visitor.Connection == connection, ErrorCode.ThereIsNoConnectedUserData);
}
