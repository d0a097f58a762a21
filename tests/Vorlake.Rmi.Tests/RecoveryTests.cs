using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi.Tests;

public sealed class RecoveryTests
{
    [Fact]
    public void A_hundred_cuts_lose_double_and_reorder_nothing()
    {
        using var net = new Loopback(new() { RecoveryWindow = TimeSpan.FromMinutes(2) });
        using var cable = new FrayedCable(net.Server.Port);
        var player = net.Join(net.Options(cable.Port, recover: true));
        // Every other call also goes to a bystander, so that the server writes it on a socket writer.
        var bystander = net.Join();
        var random = new Random(7);
        var sent = 0;

        for (var cut = 1; cut <= 100; cut++)
        {
            cable.CutAfter(random.Next(40_000));
            while (cable.Cuts < cut)
            {
                for (var burst = random.Next(1, 30); burst > 0; burst--, sent++)
                {
                    Assert.True(player.Proxy.Note([HostID.Server], sent, new byte[random.Next(600)]));
                    Assert.True(
                        net.Proxy.Note(
                            sent % 2 == 0 ? [player.Id] : [player.Id, bystander.Id],
                            sent,
                            new byte[random.Next(600)]
                        )
                    );
                }

                net.Until(
                    () => cable.Cuts == cut || AllArrived(),
                    () =>
                        $"Cut {cut} of {cable.Cuts} made, {cable.Joins} joins; {sent} sent, the server has {net.Stub.Notes.Count}, the player {player.Stub.Notes.Count}; the player left: {player.Left}; departures: {string.Join(", ", net.Departures.Values)}"
                );
            }
        }

        net.Until(AllArrived);
        Assert.Equal(Enumerable.Range(0, sent), net.Stub.Numbers);
        Assert.Equal(Enumerable.Range(0, sent), player.Stub.Numbers);
        net.Until(() => bystander.Stub.Notes.Count == sent / 2);
        Assert.Equal(Enumerable.Range(0, sent).Where(number => number % 2 == 1), bystander.Stub.Numbers);
        Assert.All(net.Stub.Notes, note => Assert.Equal(player.Id, note.Context.SentFrom));
        Assert.Null(player.Left);
        Assert.Empty(net.Departures);

        bool AllArrived() => net.Stub.Notes.Count >= sent && player.Stub.Notes.Count >= sent;
    }

    [Theory]
    [InlineData(false, ErrorType.ConnectionLost)]
    [InlineData(true, ErrorType.TimedOut)]
    public void A_cut_that_is_not_recovered_ends_both_sides(bool recover, ErrorType expected)
    {
        using var net = new Loopback(new() { RecoveryWindow = TimeSpan.FromMilliseconds(300) });
        using var cable = new FrayedCable(net.Server.Port);
        var player = net.Join(net.Options(cable.Port, recover));

        // The cable keeps its port while it refuses: a port given back could be taken by another test's server,
        // whose certificate the redial would rightly refuse.
        cable.Refusing = true;
        cable.CutAfter(0);
        net.Until(() => player.Left is not null && net.Departures.Count == 1);

        Assert.Equal(expected, player.Left?.Type);
        Assert.Equal(expected, net.Departures[player.Id].Type);
        Assert.False(player.Client.HasServerConnection);
    }

    [Fact]
    public void A_redial_still_in_its_handshake_when_the_window_closes_recovers_the_connection()
    {
        // The server keeps the connection longer, as when it notices the cut late.
        using var net = new Loopback(
            new() { RecoveryWindow = TimeSpan.FromMinutes(2) },
            clientLimits: new() { RecoveryWindow = TimeSpan.FromSeconds(1) }
        );
        using var cable = new FrayedCable(net.Server.Port);
        var player = net.Join(net.Options(cable.Port, recover: true));

        cable.Lag = TimeSpan.FromSeconds(3);
        cable.CutAfter(0);
        net.Until(() => cable.Cuts == 1);
        player.Proxy.Note([HostID.Server], 1);
        net.Until(() => net.Stub.Notes.Count == 1 || player.Left is not null);

        Assert.Null(player.Left);
        Assert.True(player.Client.HasServerConnection);
        Assert.Empty(net.Departures);
    }

    [Fact]
    public void A_redial_in_its_handshake_as_the_servers_window_closes_recovers_the_connection()
    {
        // The client noticed the cut later than the server, and keeps trying for longer.
        var time = new FakeTimeProvider();
        using var net = new Loopback(
            serverTime: time,
            clientLimits: new() { RecoveryWindow = TimeSpan.FromMinutes(2) }
        );
        using var cable = new FrayedCable(net.Server.Port);
        var player = net.Join(net.Options(cable.Port, recover: true));
        var window = net.Server.Limits.RecoveryWindow;

        cable.Held = true;
        cable.Cut();
        net.Until(() => net.Server.IsCut(player.Id) && net.Server.HandshakesUnderWay == 1);
        Beat(time, window + TimeSpan.FromSeconds(1));
        cable.Held = false;
        player.Proxy.Note([HostID.Server], 1);
        net.Until(() => net.Stub.Notes.Count == 1 || player.Left is not null);
        // The window of the cut that was recovered is over, and ends nothing.
        Beat(time, window + TimeSpan.FromSeconds(1));
        player.Proxy.Note([HostID.Server], 2);
        net.Until(() => net.Stub.Notes.Count == 2 || player.Left is not null);

        Assert.Null(player.Left);
        Assert.Empty(net.Departures);
        Assert.Equal(2, cable.Joins);
    }

    [Fact]
    public void Silence_counts_as_a_cut()
    {
        using var net = new Loopback(new() { SilenceTimeout = TimeSpan.FromSeconds(2) });
        using var cable = new FrayedCable(net.Server.Port);
        var player = net.Join(net.Options(cable.Port));

        cable.Deaf = true;
        net.Until(() => player.Left is not null && net.Departures.Count == 1);

        // The first to give up closes the socket, which the other sees as a loss.
        Assert.Contains(ErrorType.TimedOut, (ErrorType?[])[player.Left?.Type, net.Departures[player.Id].Type]);
    }

    /// <summary>Of a client that has fallen silent, and of a stranger that talks on but does not sign in.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_heartbeat_that_comes_late_counts_no_time_against_the_other_end_and_one_on_time_does(bool stranger)
    {
        var bound = TimeSpan.FromSeconds(4);
        var time = new SkippingTime();
        using var net = new Loopback(
            stranger
                ? new() { SignInTimeout = bound, PingInterval = TimeSpan.FromSeconds(0.25) }
                : new() { SilenceTimeout = bound, PingInterval = TimeSpan.FromSeconds(0.25) },
            listen: options => options with { RequireSignIn = stranger },
            serverTime: time
        );
        using var cable = new FrayedCable(net.Server.Port);
        var player = net.Join(net.Options(cable.Port));

        // The silent client's bytes wait on the way from now on, as they wait unread at an end that the machine keeps
        // from running; meanwhile a minute passes on the server's clock while its timer waits for its turn.
        cable.Held = !stranger;
        net.PumpFor(TimeSpan.FromSeconds(0.5));
        time.Skip(TimeSpan.FromMinutes(1));
        net.PumpFor(TimeSpan.FromSeconds(1.5));
        Assert.Empty(net.Departures);
        Assert.Null(player.Left);

        // The time that the beats see as it passes still ends the connection.
        net.Until(() => net.Departures.Count == 1);
        Assert.Equal(ErrorType.TimedOut, net.Departures[player.Id].Type);
    }

    /// <summary>Of a frame begun whose rest waits unread at a server that the machine keeps from running.</summary>
    [Fact]
    public void A_frame_under_way_is_given_its_time_by_the_heartbeat_and_not_by_the_server_s_own_lateness()
    {
        var time = new SkippingTime();
        using var net = new Loopback(
            new()
            {
                FrameTimeout = TimeSpan.FromSeconds(4),
                SilenceTimeout = TimeSpan.FromMinutes(10),
                PingInterval = TimeSpan.FromSeconds(0.25),
            },
            serverTime: time
        );
        using var stranger = net.Await(Stranger.ConnectAsync(net.Server.Port))!;
        Assert.True(net.Await(stranger.JoinAsync()));
        net.Await(Said(stranger.SayAsync([.. BitConverter.GetBytes(1000), (byte)FrameKind.Call, .. new byte[100]])));

        net.PumpFor(TimeSpan.FromSeconds(0.5));
        time.Skip(TimeSpan.FromMinutes(1));
        net.PumpFor(TimeSpan.FromSeconds(1.5));
        Assert.Empty(net.Departures);

        // The time that the beats see as it passes still ends the frame.
        var end = stranger.HearOutAsync();
        net.Until(() => net.Departures.Count == 1);
        Assert.Equal((ErrorType.TimedOut, ErrorType.TimedOut), (net.Departures.Single().Value.Type, net.Await(end)));
    }

    [Fact]
    public void A_long_frame_whose_bytes_still_come_is_no_silence()
    {
        using var net = new Loopback(
            new()
            {
                SilenceTimeout = TimeSpan.FromSeconds(2),
                FrameTimeout = TimeSpan.FromMinutes(1),
                PingInterval = TimeSpan.FromSeconds(0.25),
            }
        );
        using var stranger = net.Await(Stranger.ConnectAsync(net.Server.Port))!;
        Assert.True(net.Await(stranger.JoinAsync()));

        net.Await(Said(stranger.SayAsync([.. BitConverter.GetBytes(100_000), (byte)FrameKind.Call])));
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < TimeSpan.FromSeconds(5); )
        {
            net.Await(Said(stranger.SayAsync(new byte[100])));
            net.PumpFor(TimeSpan.FromSeconds(0.5));
            Assert.Empty(net.Departures);
        }

        // Once the bytes stop, the frame's silence is the socket's.
        net.Until(() => net.Departures.Count == 1);
        Assert.Equal(ErrorType.TimedOut, net.Departures.Single().Value.Type);
    }

    [Fact]
    public void Nobody_takes_over_a_connection_without_its_token()
    {
        using var net = new Loopback();
        var player = net.Join(net.Options(recover: true));

        Assert.Equal(ErrorType.RecoveryRefused, net.Say(Intruder.Hello(new(player.Id, Guid.NewGuid(), 0))));

        net.Proxy.Note([player.Id], 1);
        net.Until(() => player.Stub.Notes.Count == 1);
    }

    [Fact]
    public void Acknowledged_calls_do_not_count_against_the_bound()
    {
        using var net = new Loopback(new() { MaxQueuedBytes = 1 << 20 });
        var player = net.Join(net.Options(recover: true));
        net.Stub.Handler = note => net.Proxy.Note([player.Id], note.Number, note.Bytes);

        for (var number = 1; number <= 50; number++)
        {
            Assert.True(player.Proxy.Note([HostID.Server], number, new byte[100_000]));
            net.Until(() => player.Stub.Notes.Count == number);
        }
    }

    private static async Task<bool> Said(Task saying)
    {
        await saying;
        return true;
    }

    /// <summary>Moves a fake clock on a second at a time, as its heartbeats would come on time, which count that long.</summary>
    private static void Beat(FakeTimeProvider time, TimeSpan by)
    {
        for (var moved = TimeSpan.Zero; moved < by; moved += TimeSpan.FromSeconds(1))
            time.Advance(TimeSpan.FromSeconds(1));
    }

    /// <summary>The machine's clock and timers, but for the stretches that a test skips at once.</summary>
    private sealed class SkippingTime : TimeProvider
    {
        private long skipped;

        public override long GetTimestamp() => Stopwatch.GetTimestamp() + Interlocked.Read(ref skipped);

        public void Skip(TimeSpan time) =>
            Interlocked.Add(ref skipped, (long)(time.TotalSeconds * Stopwatch.Frequency));
    }
}
