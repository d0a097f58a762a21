using Vorlake.Rmi.Connections;

namespace Vorlake.Rmi.Tests;

public sealed class JoiningTests
{
    [Fact]
    public void An_admitted_client_gets_an_id_and_its_calls_carry_the_tag_given_at_the_door()
    {
        using var net = new Loopback(new() { PingInterval = TimeSpan.FromMilliseconds(20) });
        var thread = Environment.CurrentManagedThreadId;
        net.Server.Admit = request =>
        {
            request.HostTag = request.Credential;
            return Environment.CurrentManagedThreadId == thread;
        };
        net.Server.ClientJoined += (client, _) => net.Proxy.Note([client], 1);
        net.Stub.Handler = note => net.Proxy.Note([note.Context.SentFrom], note.Number + 1);

        var player = net.Join();
        player.Proxy.Note([HostID.Server], 2);
        net.Until(() => player.Stub.Notes.Count == 2 && player.Client.RecentPingMS > 0);

        Assert.True(player.Id > HostID.Server);
        Assert.Equal([1, 3], player.Stub.Numbers);
        Assert.Equal(new RmiContext { SentFrom = HostID.Server }, player.Stub.Notes[0].Context);
        Assert.Equal(new RmiContext { SentFrom = player.Id, HostTag = Loopback.Ticket }, net.Stub.Notes[0].Context);
    }

    [Fact]
    public void A_refused_client_learns_why()
    {
        using var net = new Loopback(maxClients: 1);
        ErrorType? Outcome(ConnectOptions options) => net.Join(options).Outcome?.Type;

        Assert.Equal((ErrorType)8, Outcome(net.Options(version: Guid.NewGuid())));
        Assert.Equal(ErrorType.CredentialRejected, Outcome(net.Options(credential: "guess")));
        Assert.Equal(ErrorType.CertificateRejected, Outcome(net.Options(pin: new('0', 64))));
        Assert.Equal(ErrorType.CertificateRejected, Outcome(net.Options(pin: "")));
        Assert.Equal(ErrorType.ConnectFailed, Outcome(net.Options(port: 1)));
        // An address that is not this machine's cannot be dialled from.
        Assert.Equal(ErrorType.ConnectFailed, Outcome(net.Options(from: System.Net.IPAddress.Parse("192.0.2.1"))));
        // One that takes the socket and hangs up on the handshake, as a server whose own time for it ran out.
        using var taker = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        taker.Start();
        _ = Task.Run(
            () =>
            {
                using var socket = taker.AcceptSocket();
                socket.LingerState = new(true, 0);
            },
            TestContext.Current.CancellationToken
        );
        Assert.Equal(ErrorType.TimedOut, Outcome(net.Options(port: ((System.Net.IPEndPoint)taker.LocalEndpoint).Port)));
        Assert.Equal(ErrorType.Ok, Outcome(net.Options()));
        Assert.Equal(ErrorType.ServerFull, Outcome(net.Options()));
    }

    [Fact]
    public void A_newcomer_whose_server_is_slow_to_decide_is_let_in_once_its_pump_comes_to_it()
    {
        var handshakeTime = TimeSpan.FromSeconds(2);
        using var net = new Loopback(new() { HandshakeTimeout = handshakeTime });
        var player = new Player(new(new EventPump()));

        Assert.True(player.Client.Connect(net.Options()));
        // The newcomer has said whom it is; the server's pump is held, as a busy machine may hold it, for longer than
        // the handshake time. That is the server's own delay, not the newcomer's, and costs it nothing.
        net.UntilWorkWaits();
        Thread.Sleep(3 * handshakeTime);
        net.Until(() => player.Client.Events.Wait(TimeSpan.Zero, TestContext.Current.CancellationToken));
        player.Client.Pump();

        Assert.Equal(ErrorType.Ok, player.Outcome?.Type);
        Assert.Equal(1, net.Server.ClientCount);
        player.Client.Dispose();
    }

    [Fact]
    public void A_newcomer_that_gave_up_on_its_server_s_pump_is_turned_away_unasked()
    {
        using var net = new Loopback();
        var checks = 0;
        net.Server.Admit = _ => ++checks > 0;
        var joined = 0;
        net.Server.ClientJoined += (_, _) => joined++;
        // A client on a pump of its own, which waits for its server no longer than its handshake time.
        var player = new Player(new(new EventPump()) { Limits = new() { HandshakeTimeout = TimeSpan.FromSeconds(1) } });

        Assert.True(player.Client.Connect(net.Options()));
        // Meanwhile the server's pump is held until the client has given up.
        Assert.True(player.Client.Events.Wait(TimeSpan.FromMinutes(2), TestContext.Current.CancellationToken));
        player.Client.Pump();
        net.Until(() => net.Server.HandshakesUnderWay == 0);

        Assert.Equal(ErrorType.TimedOut, player.Outcome?.Type);
        // The server neither asked its check, which may spend a ticket, nor counted a client that had hung up.
        Assert.Equal((0, 0, 0), (checks, joined, net.Server.ClientCount));
        player.Client.Dispose();
    }

    [Fact]
    public void A_check_that_throws_lets_nobody_in()
    {
        using var net = new Loopback();
        net.Server.Admit = _ => throw new InvalidOperationException();

        Assert.Equal(ErrorType.Unexpected, net.Join().Outcome?.Type);
        Assert.Single(net.Exceptions);
        Assert.Equal(0, net.Server.ClientCount);
    }

    [Fact]
    public void Disconnecting_delivers_what_was_sent_and_raises_no_leave_event()
    {
        using var net = new Loopback();
        var player = net.Join(net.Options(recover: true));

        player.Proxy.Note([HostID.Server], 1, new byte[3 << 20]);
        player.Client.Disconnect();
        net.Until(() => net.Departures.Count == 1);

        Assert.Equal([1], net.Stub.Numbers);
        Assert.Equal(ErrorType.ClosedByRemote, net.Departures[player.Id].Type);
        Assert.Null(player.Left);
        Assert.Equal(HostID.None, player.Client.LocalHostID);
        Assert.False(player.Proxy.Note([HostID.Server], 2));
    }

    [Fact]
    public void A_client_sent_away_hears_the_last_words_and_is_heard_no_more()
    {
        using var net = new Loopback();
        var player = net.Join(net.Options(recover: true));
        net.Stub.Handler = _ =>
        {
            net.Proxy.Note([player.Id], 9);
            net.Server.CloseConnection(player.Id, "Signed in elsewhere.");
        };

        player.Proxy.Note([HostID.Server], 1);
        player.Proxy.Note([HostID.Server], 2);
        net.Until(() => player.Left is not null && net.Departures.Count == 1);

        Assert.Equal([1], net.Stub.Numbers);
        Assert.Equal([9], player.Stub.Numbers);
        Assert.Equal(new(ErrorType.ClosedByRemote, "Signed in elsewhere."), player.Left);
    }

    [Fact]
    public void A_stopping_server_tells_its_clients()
    {
        using var net = new Loopback();
        var player = net.Join(net.Options(recover: true));

        net.Server.Dispose();
        net.Until(() => player.Left is not null);

        Assert.Equal(ErrorType.ClosedByRemote, player.Left?.Type);
    }

    [Fact]
    public void The_certificate_is_made_once_and_kept_private()
    {
        var folder = Directory.CreateTempSubdirectory();
        var path = Path.Combine(folder.FullName, "world.pfx");
        using var first = ServerCertificate.LoadOrCreate(path);
        using var second = ServerCertificate.LoadOrCreate(path);

        Assert.Equal(ServerCertificate.Pin(first), ServerCertificate.Pin(second));
        Assert.True(second.HasPrivateKey);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// A wait that outlasts the time left, its bytes come just before its timer fires, leaves the next wait given up at
    /// once. An end that the machine keeps from running for a minute of its wait, its timer firing only after it,
    /// counts no more than a late beat of it against the other end; the waits that its beats see pass count whole.
    /// </summary>
    [Theory]
    [InlineData(1, false, new[] { 0.4, 0.7 })]
    [InlineData(5, true, new[] { 60, 1.5, 1.6 })]
    public void A_handshake_s_time_is_spent_by_the_beats_of_its_waits(
        double seconds,
        bool firstKeptFromRunning,
        double[] waits
    )
    {
        var clock = new HandClock();
        var givenUp = 0;
        using var time = new HandshakeTime(TimeSpan.FromSeconds(seconds), () => givenUp++, clock);

        foreach (var (wait, index) in waits.Select((wait, index) => (wait, index)))
        {
            time.Waiting();
            clock.Advance(TimeSpan.FromSeconds(wait));
            if (index == 0 && firstKeptFromRunning)
                Thread.Sleep(TimeSpan.FromSeconds(1.5));
            time.Heard();
            Assert.Equal((0, false), (givenUp, time.HasRunOut));
        }

        time.Waiting();
        Assert.Equal((1, true), (givenUp, time.HasRunOut));
        time.Waiting();
        Assert.Equal(1, givenUp);
    }

    /// <summary>
    /// A clock that moves only by hand, from a moment that is not zero, and whose timers run on the machine's time, so
    /// that a wait's bytes can come before its timer fires (a fake clock fires its timers as it is moved).
    /// </summary>
    private sealed class HandClock : TimeProvider
    {
        private long ticks = TimeSpan.TicksPerSecond;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => Interlocked.Read(ref ticks);

        public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
    }
}
