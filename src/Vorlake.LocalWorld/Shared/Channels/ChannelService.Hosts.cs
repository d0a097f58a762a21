using ChannelServer_Rmi;

namespace Vorlake.LocalWorld;

// Hosts coming and going, and the channels that they run.
internal sealed partial class ChannelService
{
    /// <summary>Counted for a new channel until its host next reports, so that a rush does not all go to one host.</summary>
    private const int GuessedLoad = 10;

    private const string HostLostText = "ChannelHostLost";

    /// <summary>An empty channel is kept for a while, since whoever left it is often soon back.</summary>
    private static readonly TimeSpan Linger = TimeSpan.FromSeconds(20);

    /// <summary>A host reports each second. Its connection stays alive even when its simulation hangs.</summary>
    private static readonly TimeSpan LongestSilence = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The pump looks for silent hosts once a second at least. A look that comes longer than this after the one before
    /// finds a world that was itself held up, as a starved process is: what its hosts sent meanwhile may still wait
    /// unread in their sockets, so the time past this bound is not counted as their silence.
    /// </summary>
    private static readonly TimeSpan HeldUp = LongestSilence / 3;

    /// <summary>When the world last looked for silent hosts, by its monotonic clock.</summary>
    private TimeSpan lastLook = Clock.Monotonic;

    /// <summary>
    /// Closes the channels that nobody wants or that were said never to be ready, and sends away the hosts that have hung.
    /// </summary>
    public void Tidy()
    {
        GiveUpOnUnready();
        var now = Clock.Monotonic;
        if (now - lastLook - HeldUp is { Ticks: > 0 } unheard)
            Directory.Hosts.ForEach(host => host.LastReport += unheard);
        lastLook = now;
        foreach (var channel in Directory.Channels.Values)
        {
            if (channel.Expected.Count + channel.Members.Count > 0)
                channel.LastWanted = now;
            else if (now - channel.LastWanted > Linger)
                Close(channel);
        }

        foreach (var host in Directory.Hosts.FindAll(host => host.IsReady && now - host.LastReport > LongestSilence))
        {
            Server.CloseConnection(host.Connection, "This host has stopped reporting.");
            Lose(host);
        }
    }

    private void ServeHosts()
    {
        From<SimulationHost, Req_fromDedicateServer_Started>((host, _, connection) => Enrol(host, connection));
        From<SimulationHost, Ack_fromDedicate_ReserveRegion>(
            (host, _, _) => (host.IsReady, host.LastReport) = (true, Clock.Monotonic)
        );
        From<SimulationHost, Not_toChannel_DedicateState>(
            (host, report, _) => (host.Load, host.LastReport) = (report.data?.characterCount ?? 0, Clock.Monotonic)
        );
        From<SimulationHost, Ack_fromDedicateServer_CreateChannel>((_, _, _) => { });
        FromHostOf<Req_fromDedicateServer_LoadFinishChannel>(OnLoaded);
    }

    private void Enrol(SimulationHost host, HostID connection)
    {
        Require(!Directory.Hosts.Contains(host), ErrorCode.AlreadyLogined);
        host.Connection = connection;
        Directory.Hosts.Add(host);
        proxy.Ack_toDedicateServer_Started(connection, Reliably, ErrorCode.OK);
        proxy.Not_toDedicated_ServerTime(connection, Reliably, UtcDateTime.Now);
        proxy.Req_toDedicate_ReserveRegion(connection, Reliably, regions: []);
    }

    /// <summary>A run's channel names its instance dungeon and stage, by which the host chooses the stage's rules.</summary>
    private Channel Open(ChannelUID uid, long server, DungeonAddress stage, DungeonRun? run)
    {
        var host = Directory.LeastLoaded ?? throw new InvalidOperationException($"No host can run {uid}.");
        var channel = Directory.Channels[uid] = new(uid, host, Server.CreateGroup())
        {
            Server = server,
            Stage = stage,
            IsRun = run is not null,
        };
        host.Load += GuessedLoad;
        Server.JoinGroup(channel.Group, host.Connection);
        proxy.Req_toDedicateServer_CreateChannel(
            host.Connection,
            Reliably,
            uid,
            stage,
            channel.Addresses,
            run?.Dungeon.id ?? 0,
            run?.Stage.id ?? 0,
            UtcDateTime.MinValue
        );
        return channel;
    }

    private void OnLoaded(Channel channel, Req_fromDedicateServer_LoadFinishChannel report)
    {
        channel.RootPosition = report.rootPosition;
        proxy.Ack_toDedicateServer_LoadFinishChannel(channel.Host.Connection, Reliably, ErrorCode.OK);
        channel.Expected.ForEach(JoinIfReady);
        SeatResidents(channel);
        SeatPartyResidents(channel);
    }

    /// <summary>The residents who stand in the stage, and in no other channel of it, are simulated here.</summary>
    private void SeatResidents(Channel channel)
    {
        if (channel.IsRun)
            return;
        foreach (var resident in game.Residents.PlaceIn(channel, channel.Server, channel.Stage))
        {
            if (game.Residents.Record(resident.GroupUid) is { } group)
                SeatResident(channel, resident, group);
        }
    }

    private void Close(Channel channel)
    {
        game.Residents.Leave(channel);
        Directory.Channels.Remove(channel.Uid);
        SendResidentsHome(channel);
        Server.DestroyGroup(channel.Group);
        proxy.Not_toDedicateServer_RemoveChannel(channel.Host.Connection, Reliably, channel.Uid);
    }

    /// <summary>Puts a lost host's players back where they stood: on another host, or else on their own clients.</summary>
    private void Lose(SimulationHost host)
    {
        Directory.Hosts.Remove(host);
        var lost = Directory.Channels.Values.Where(channel => channel.Host == host).ToList();
        foreach (var channel in lost)
        {
            Close(channel);
            channel.Members.ForEach(member => member.Joined = null);
        }

        Strand(lost);
    }

    /// <summary>
    /// Sends the players bound for closed channels on: to another host, or else to their own clients. Each goes on their
    /// own, so that one whose change fails keeps none of the others waiting for a channel that is gone.
    /// </summary>
    private void Strand(List<Channel> closed)
    {
        foreach (var stranded in closed.SelectMany(channel => channel.Expected).ToList())
        {
            stranded.Lost = stranded.Destination?.Uid;
            try
            {
                game.Transact(stranded.Session, Rescue);
            }
            catch (Exception error)
            {
                Log.Error($"{stranded.Player.Group.nickname} could not be sent on from a closed channel.", error);
            }
        }
    }

    private static void Rescue(Player player)
    {
        HuntFeature.GatherDrops(player);
        // A match cannot go on without the host that plays the other side.
        if (PvpFeature.CallOff(player))
        {
            TravelFeature.Enter(player, player.Group.currentAddress ?? player.Place);
            return;
        }

        // A run that is not over starts its stage again, since its entry has been paid for.
        var place = player.Run is { IsOver: false } ? player.Place : player.Group.currentAddress ?? player.Place;
        TravelFeature.Enter(player, place);
        player.Tell(new Not_CenterMessage(HostLostText, []));
    }
}
