using System.Net;
using Microsoft.Extensions.Time.Testing;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi.Tests;

/// <summary>
/// Floods from outside, each beside a player who logs in meanwhile. Alone, so that the time of that login is the
/// flood's doing and not another test's.
/// </summary>
[CollectionDefinition(DisableParallelization = true)]
[Collection(typeof(OutsiderTests))]
public sealed class OutsiderTests
{
    /// <summary>Some ten times what a login takes here, which is still what a player would call at once.</summary>
    private static readonly TimeSpan PromptLogin = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    /// <summary>
    /// A login beside a flood is prompt within a second, or, on a machine so busy that a second is not enough, within
    /// ten times what a login alone takes on it now: a flood that held logins back would take far longer than either.
    /// </summary>
    private static void AssertPrompt(TimeSpan besideTheFlood)
    {
        if (besideTheFlood <= PromptLogin)
            return;
        using var quiet = new Loopback();
        Assert.InRange(besideTheFlood, TimeSpan.Zero, quiet.LogIn() * 10);
    }

    [Fact]
    public void A_stranger_whose_sign_in_waits_for_the_server_s_pump_is_not_dropped_for_the_wait()
    {
        var signInTime = TimeSpan.FromSeconds(1);
        using var net = new Loopback(
            new() { SignInTimeout = signInTime },
            listen: options => options with { RequireSignIn = true }
        );
        var player = net.Join();
        net.Stub.Handler = note => net.Server.SignIn(note.Context.SentFrom);

        // The sign-in has come, and the server's pump is held, as a busy machine may hold it, for longer than the time
        // to sign in: that is the server's own delay, not the stranger's.
        Assert.True(player.Proxy.Note([HostID.Server], 1));
        net.UntilWorkWaits();
        Thread.Sleep(3 * signInTime);
        net.Until(() => net.Stub.Notes.Count == 1 || net.Departures.Count > 0);
        net.PumpFor(2 * signInTime);

        Assert.Empty(net.Departures);
        Assert.Null(player.Left);
        Assert.Equal(1, net.Server.ClientCount);
    }

    [Fact]
    public void Strangers_can_neither_fill_the_server_nor_stay_without_signing_in()
    {
        using var net = new Loopback(
            new() { SignInTimeout = TimeSpan.FromSeconds(1) },
            maxClients: 12,
            listen: options => options with { RequireSignIn = true, MaxConnectionsPerAddress = 8 }
        );
        using var strangers = new Crowd(net, count: 30);

        var joined = net.Await(Task.WhenAll(strangers.Select(stranger => stranger.JoinAsync())));
        Assert.InRange(joined.Count(welcomed => welcomed), 1, 8);
        AssertPrompt(net.LogIn());

        var goodbyes = net.Await(Task.WhenAll(strangers.Select(stranger => stranger.HearOutAsync())));
        Assert.All(goodbyes.Where((_, index) => joined[index]), reason => Assert.Equal(ErrorType.TimedOut, reason));
        net.Until(() => net.Departures.Count == joined.Count(welcomed => welcomed));
        Assert.Equal(1, net.Server.ClientCount);
    }

    [Fact]
    public void When_the_server_is_full_those_who_waited_longest_without_signing_in_make_room()
    {
        using var net = new Loopback(
            new() { SignInTimeout = TimeSpan.FromMinutes(5) },
            maxClients: 12,
            listen: options => options with { RequireSignIn = true, MaxConnectionsPerAddress = 8, SpareSockets = 4 }
        );
        // From many addresses, so that no bound of one address keeps them out.
        var idlers = net.Await(
            Task.WhenAll(
                Enumerable
                    .Range(2, 6)
                    .SelectMany(index => Enumerable.Repeat(IPAddress.Parse($"127.0.0.{index}"), 8))
                    .Select(async address =>
                    {
                        var idler = await Stranger.ConnectAsync(net.Server.Port, address);
                        if (idler is not null)
                            await idler.JoinAsync();
                        return idler;
                    })
            )
        );
        try
        {
            for (var player = 0; player < 3; player++)
                AssertPrompt(net.LogIn());
            Assert.InRange(net.Server.ClientCount, 3, 12 + 3);
        }
        finally
        {
            Array.ForEach(idlers, idler => idler?.Dispose());
        }
    }

    [Fact]
    public void An_address_whose_sockets_keep_being_closed_for_idling_is_turned_away_before_its_handshakes()
    {
        using var net = new Loopback(
            new() { SignInTimeout = TimeSpan.FromMinutes(5) },
            maxClients: 2,
            listen: options => options with { RequireSignIn = true, SpareSockets = 0 }
        );
        var idlers = new List<Stranger?>();
        try
        {
            for (var idler = 0; idler < 2 + 10; idler++)
            {
                idlers.Add(net.Await(Stranger.ConnectAsync(net.Server.Port)));
                Assert.NotNull(idlers[^1]);
                Assert.True(net.Await(idlers[^1]!.JoinAsync()));
            }

            Assert.Null(net.Await(Stranger.ConnectAsync(net.Server.Port)));
            AssertPrompt(net.LogIn());
        }
        finally
        {
            idlers.ForEach(idler => idler?.Dispose());
        }
    }

    [Fact]
    public void An_address_that_opens_sockets_faster_than_its_pace_of_handshakes_is_refused_before_tls()
    {
        // The pace keeps to the server's clock, which stands still while the sockets come, however slowly they do.
        var time = new FakeTimeProvider();
        using var net = new Loopback(
            listen: options => options with { HandshakesPerAddress = (0.5, 4) },
            serverTime: time
        );
        var churner = IPAddress.Parse("127.0.0.9");

        var opened = Enumerable.Range(0, 12).Select(_ => net.Await(Stranger.ConnectAsync(net.Server.Port, churner)));
        var handshaken = opened.Where(stranger => stranger is not null).ToList();
        try
        {
            Assert.Equal(4, handshaken.Count);
            // Another address is let in at once, and the churner again once its pace allows, and not before.
            AssertPrompt(net.LogIn());
            Assert.Null(net.Await(Stranger.ConnectAsync(net.Server.Port, churner)));
            time.Advance(TimeSpan.FromSeconds(2));
            handshaken.Add(net.Await(Stranger.ConnectAsync(net.Server.Port, churner)));
            Assert.NotNull(handshaken[^1]);
        }
        finally
        {
            handshaken.ForEach(stranger => stranger?.Dispose());
        }
    }

    [Fact]
    public void A_socket_over_its_pace_waits_out_its_refusal_unread_and_a_full_pit_lets_the_oldest_go_first()
    {
        var hold = TimeSpan.FromSeconds(2);
        using var net = new Loopback(listen: options =>
            options with
            {
                HandshakesPerAddress = (0.001, 1),
                RefusalHold = hold,
                MaxHeldRefusals = 2,
            }
        );
        var churner = IPAddress.Parse("127.0.0.9");
        using var first = net.Await(Stranger.ConnectAsync(net.Server.Port, churner));
        Assert.NotNull(first);

        var refused = Enumerable.Range(0, 3).Select(_ => TimeRefusal()).ToArray();
        // Meanwhile the server serves everyone else as ever.
        AssertPrompt(net.LogIn());
        var waits = net.Await(Task.WhenAll(refused)).Order().ToArray();

        Assert.All(waits, wait => Assert.NotEqual(TimeSpan.MaxValue, wait));
        Assert.InRange(waits[0], TimeSpan.Zero, hold);
        Assert.All(waits[1..], wait => Assert.InRange(wait, hold, Patience));

        async Task<TimeSpan> TimeRefusal()
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            using var stranger = await Stranger.ConnectAsync(net.Server.Port, churner);
            return stranger is null ? watch.Elapsed : TimeSpan.MaxValue;
        }
    }

    [Fact]
    public void A_stranger_may_send_neither_long_frames_nor_compressed_calls()
    {
        using var net = new Loopback(listen: options => options with { RequireSignIn = true });
        var longest = net.Server.Limits.MaxFrameBytesBeforeSignIn;
        var (tooLong, compressed) = (new byte[longest], Note(new byte[longest]));

        Assert.Equal(ErrorType.LimitExceeded, Refusal(net, Intruder.Call(tooLong)));
        Assert.Equal(
            ErrorType.InvalidFrame,
            Refusal(net, Intruder.Call(compressed, RmiContext.CompressedReliableSend))
        );

        var player = net.Join();
        net.Server.SignIn(player.Id);
        player.Proxy.Note([HostID.Server], 1, tooLong);
        player.Proxy.Note([HostID.Server], 2, compressed, RmiContext.CompressedReliableSend);
        net.Until(() => net.Stub.Notes.Count == 2);
    }

    [Fact]
    public void Compression_bombs_are_refused_unopened_and_cost_their_sender_its_connection()
    {
        using var net = new Loopback();
        var bomb = Intruder.Call(Note(new byte[NetLimits.MaxMessageBytes - 6]), RmiContext.CompressedReliableSend);
        Assert.InRange(bomb.Length, 1, 1024);
        using var bomber = new Crowd(net, count: 1);
        Assert.True(net.Await(bomber[0].JoinAsync()));

        var flood = Task.Run(async () =>
        {
            await bomber[0].SayAsync([.. Enumerable.Repeat(bomb, 300)]);
            return await bomber[0].HearOutAsync();
        });
        AssertPrompt(net.LogIn());

        Assert.Equal(ErrorType.InvalidFrame, net.Await(flood));
        Assert.All(net.Exceptions, error => Assert.IsType<InvalidDataException>(error));
        Assert.DoesNotContain(net.Stub.Notes, note => note.Bytes.Length > 0);
    }

    [Fact]
    public void What_calls_inflate_to_counts_against_their_sender_before_the_pump_sees_them()
    {
        using var net = new Loopback(new() { MaxQueuedBytes = 1 << 20 });
        var sender = net.Join();
        var sent = 0;

        // Nobody pumps meanwhile: only the socket's own thread can find out what the calls come to.
        while (sender.Proxy.Note([HostID.Server], sent, new byte[200_000], RmiContext.CompressedReliableSend))
        {
            Assert.InRange(++sent, 0, 1000);
            Thread.Sleep(1);
        }

        net.Until(() => net.Departures.Count == 1);
        Assert.Equal(ErrorType.LimitExceeded, net.Departures[sender.Id].Type);
    }

    [Fact]
    public void A_client_that_floods_the_server_delays_itself_and_not_the_others()
    {
        using var net = new Loopback();
        var (flooder, other) = (net.Join(), net.Join());
        // Each of the flooder's calls takes the pump a while, as a request that reads the database would.
        net.Stub.Handler = note =>
        {
            if (note.Context.SentFrom == flooder.Id)
                Thread.Sleep(1);
        };

        for (var number = 0; number < 600; number++)
            flooder.Proxy.Note([HostID.Server], number);
        other.Proxy.Note([HostID.Server], -1);
        net.Until(() => net.Stub.Notes.Count == 601);

        var handledBefore = net.Stub.Notes.FindIndex(note => note.Context.SentFrom == other.Id);
        Assert.InRange(handledBefore, 0, 100);
        Assert.Equal(
            Enumerable.Range(0, 600),
            net.Stub.Notes.Where(note => note.Number >= 0).Select(note => note.Number)
        );
    }

    [Fact]
    public void Many_clients_from_one_address_that_flood_delay_the_others_no_more_than_one_would()
    {
        using var net = new Loopback();
        var flooders = Enumerable.Range(0, 20).Select(_ => net.Join(net.Options(from: Stranger.Elsewhere))).ToList();
        var other = net.Join();
        net.Stub.Handler = note =>
        {
            if (note.Context.SentFrom != other.Id)
                Thread.Sleep(1);
        };

        foreach (var flooder in flooders)
            for (var number = 0; number < 40; number++)
                flooder.Proxy.Note([HostID.Server], number);
        other.Proxy.Note([HostID.Server], -1);
        net.Until(() => net.Stub.Notes.Count == 20 * 40 + 1);

        Assert.InRange(net.Stub.Notes.FindIndex(note => note.Context.SentFrom == other.Id), 0, 60);
    }

    [Fact]
    public void A_client_that_keeps_more_calls_waiting_than_any_honest_one_is_told_and_dropped()
    {
        using var net = new Loopback(new() { MaxWaitingCalls = 500 });
        var (flooder, other) = (net.Join(), net.Join());
        net.Stub.Handler = _ => Thread.Sleep(1);

        for (var number = 0; number < 2000; number++)
            flooder.Proxy.Note([HostID.Server], number);

        net.Until(() => net.Departures.ContainsKey(flooder.Id));
        Assert.Equal(ErrorType.LimitExceeded, net.Departures[flooder.Id].Type);
        Assert.InRange(net.Stub.Notes.Count, 0, 500);
        net.Stub.Handler = null;
        net.Until(() => flooder.Left is not null);
        Assert.Equal(ErrorType.LimitExceeded, flooder.Left?.Type);
        AssertPrompt(net.LogIn());
        Assert.False(net.Departures.ContainsKey(other.Id));
    }

    [Fact]
    public void Frames_left_unfinished_from_one_address_share_its_budget_and_time_out_and_give_back_what_they_held()
    {
        var limits = new NetLimits
        {
            MaxPartialFrameBytesPerAddress = 1 << 20,
            FrameTimeout = TimeSpan.FromSeconds(2),
            SilenceTimeout = TimeSpan.FromMinutes(10),
        };
        using var net = new Loopback(limits);

        using var hoarders = new Crowd(net, count: 6);
        var ends = hoarders.Select(async hoarder =>
        {
            await hoarder.JoinAsync();
            await hoarder.SayAsync(Unfinished(300_000));
            return await hoarder.HearOutAsync();
        });
        var flood = Task.WhenAll(ends);
        AssertPrompt(net.LogIn());

        var reasons = net.Await(flood);
        Assert.InRange(reasons.Count(reason => reason == ErrorType.LimitExceeded), 3, 6);
        Assert.All(reasons, reason => Assert.True(reason is ErrorType.LimitExceeded or ErrorType.TimedOut));

        // Each gives back what it held once its socket is gone, which may be a moment after its goodbye.
        hoarders.Dispose();
        var heir = Task.Run(async () =>
        {
            for (var attempt = 0; ; attempt++)
            {
                using var stranger = await Stranger.ConnectAsync(net.Server.Port);
                Assert.NotNull(stranger);
                await stranger.JoinAsync();
                await stranger.SayAsync(Unfinished(900_000));
                var reason = await stranger.HearOutAsync();
                if (reason != ErrorType.LimitExceeded || attempt == 20)
                    return reason;
                await Task.Delay(500);
            }
        });
        Assert.Equal(ErrorType.TimedOut, net.Await(heir));
    }

    [Theory]
    [InlineData("one address")]
    [InlineData("one account")]
    public void Those_who_fill_their_share_of_unfinished_frames_cut_only_their_own(string party)
    {
        var share = 1 << 20;
        var limits = new NetLimits
        {
            MaxPartialFrameBytesPerAddress = party == "one address" ? share : 64 << 20,
            MaxPartialFrameBytesPerAccount = party == "one account" ? share : 64 << 20,
            SilenceTimeout = TimeSpan.FromMinutes(10),
        };
        using var net = new Loopback(limits);
        net.Server.Admit = request =>
        {
            var isHoarder = (request.Address as IPEndPoint)?.Address.Equals(IPAddress.Loopback) == false;
            request.Account = isHoarder ? "hoarder" : null;
            return true;
        };

        var hoarders = net.Await(
            Task.WhenAll(
                Enumerable
                    .Range(2, 6)
                    .Select(index =>
                        Stranger.ConnectAsync(
                            net.Server.Port,
                            party == "one address" ? null : IPAddress.Parse($"127.0.0.{index}")
                        )
                    )
            )
        );
        try
        {
            var reasons = Hoard(net, hoarders).Select(end => end.Reason);
            Assert.InRange(reasons.Count(reason => reason == ErrorType.LimitExceeded), 3, 6);

            var player = net.Join();
            player.Proxy.Note([HostID.Server], 1, new byte[900_000]);
            net.Until(() => net.Stub.Notes.Any(note => note.Bytes.Length == 900_000));
            Assert.False(net.Departures.ContainsKey(player.Id));
        }
        finally
        {
            Array.ForEach(hoarders, hoarder => hoarder?.Dispose());
        }
    }

    [Fact]
    public void Unfinished_frames_of_many_addresses_are_bounded_in_all_and_the_largest_holders_are_cut_first()
    {
        var limits = new NetLimits
        {
            MaxPartialFrameBytes = 1 << 20,
            MaxPartialFrameBytesPerAddress = 64 << 20,
            MaxPartialFrameBytesPerAccount = 64 << 20,
            SilenceTimeout = TimeSpan.FromMinutes(10),
        };
        using var net = new Loopback(limits);

        var hoarders = net.Await(
            Task.WhenAll(
                Enumerable
                    .Range(2, 6)
                    .Select(index => Stranger.ConnectAsync(net.Server.Port, IPAddress.Parse($"127.0.0.{index}")))
            )
        );
        try
        {
            // Six addresses, each far within its own share, would hold 1.8 MB together: the server holds 1 MB at most.
            var ended = Hoard(net, hoarders).Select(end => end.Cut);
            Assert.InRange(ended.Count(cut => cut), 3, 6);

            // A player's frame smaller than theirs still arrives: a holder of more makes room for it.
            var player = net.Join();
            player.Proxy.Note([HostID.Server], 1, new byte[200_000]);
            net.Until(() => net.Stub.Notes.Any(note => note.Bytes.Length == 200_000));
            Assert.False(net.Departures.ContainsKey(player.Id));
        }
        finally
        {
            Array.ForEach(hoarders, hoarder => hoarder?.Dispose());
        }
    }

    [Theory]
    [InlineData("garbled", FailureLog.WholePerMinute)]
    [InlineData("unknown", 0)]
    public void Unreadable_calls_are_reported_a_few_at_a_time_and_many_cost_the_connection(string how, int raised)
    {
        using var net = new Loopback();
        using var vandal = new Crowd(net, count: 1);
        Assert.True(net.Await(vandal[0].JoinAsync()));
        var call = how == "unknown" ? Intruder.Call([0xFF, 0xFF, 1, 2, 3]) : Garbled();

        var flood = Task.Run(async () =>
        {
            await vandal[0].SayAsync([.. Enumerable.Repeat(call, 200)]);
            return await vandal[0].HearOutAsync();
        });
        AssertPrompt(net.LogIn());

        Assert.Equal(ErrorType.InvalidFrame, net.Await(flood));
        Assert.Equal(raised, net.Exceptions.Count);
    }

    [Fact]
    public void Past_the_first_few_failures_of_a_minute_the_log_has_one_count()
    {
        using var log = new LogCapture();
        var failures = new FailureLog(TimeSpan.FromMilliseconds(200));

        var told = Enumerable.Range(0, 40).Count(_ => failures.Admit());

        Assert.Equal(FailureLog.WholePerMinute, told);
        var count = $"{40 - told} more calls could not be read or handled in the last minute.";
        Assert.True(SpinWait.SpinUntil(() => log.Warnings.Any(line => line.Message.StartsWith(count)), Patience));
        Assert.True(failures.Admit());
    }

    [Fact]
    public void An_address_that_guesses_credentials_is_shut_out_unheard()
    {
        using var net = new Loopback();
        var heard = 0;
        net.Server.Admit = request =>
        {
            heard += (request.Address as IPEndPoint)?.Address.Equals(Stranger.Elsewhere) == true ? 1 : 0;
            return request.Credential == Loopback.Ticket;
        };
        var limit = 10;

        for (var guess = 0; guess < limit + 5; guess++)
            Assert.Equal(
                ErrorType.CredentialRejected,
                Refusal(net, Intruder.Hello(credential: $"{guess}"), join: false)
            );
        Assert.Equal(ErrorType.CredentialRejected, Refusal(net, Intruder.Hello(), join: false));

        Assert.Equal(limit, heard);
        AssertPrompt(net.LogIn());
    }

    /// <summary>Where the body of a call to the server begins: after its frame's prefix, its header and its one host.</summary>
    private const int GarbledFrom = Frame.PrefixBytes + 7 + sizeof(int);

    /// <summary>A short call that says it is compressed, and is not: what damage on the way would make of one.</summary>
    private static byte[] Garbled()
    {
        var call = Intruder.Call(Note(new byte[300]), RmiContext.CompressedReliableSend);
        call.AsSpan(GarbledFrom).Fill(0xFF);
        Assert.InRange(call.Length, GarbledFrom + 1, 40);
        return call;
    }

    /// <summary>A note's body around some bytes, as the stub reads it.</summary>
    private static byte[] Note(byte[] bytes) => [0xE1, 0x0B, 0, 0, 0, 0, .. bytes];

    /// <summary>What a stranger hears after saying the bytes, having joined first unless told not to.</summary>
    private static ErrorType? Refusal(Loopback net, byte[] bytes, bool join = true)
    {
        using var crowd = new Crowd(net, count: 1);
        var stranger = crowd[0];
        return net.Await(
            Task.Run(async () =>
            {
                if (join)
                    Assert.True(await stranger.JoinAsync());
                await stranger.SayAsync(bytes);
                return await stranger.HearOutAsync();
            })
        );
    }

    /// <summary>Strangers from one address, those whom the server let as far as TLS.</summary>
    /// <summary>The start of a frame that says it is the largest there may be, and then only so many bytes of it.</summary>
    private static byte[] Unfinished(int bytes) =>
        [.. BitConverter.GetBytes(NetLimits.MaxMessageBytes), (byte)FrameKind.Call, .. new byte[bytes]];

    /// <summary>
    /// Each hoarder joins and starts a frame of 300 kB that it never finishes. Once the server holds whole what it kept
    /// of them, and has told those that it cut, gives each one's end: whether it was cut, and why. However slow the
    /// machine, the server's word is waited for, rather than taken as not coming after some seconds.
    /// </summary>
    private static (bool Cut, ErrorType? Reason)[] Hoard(Loopback net, Stranger?[] hoarders)
    {
        const int Hoard = 300_000;
        var ends = net.Await(
            Task.WhenAll(
                hoarders.Select(async hoarder =>
                {
                    Assert.NotNull(hoarder);
                    await hoarder.JoinAsync();
                    await hoarder.SayAsync(Unfinished(Hoard));
                    return hoarder.HearOutAsync();
                })
            )
        );
        net.Until(
            () => ends.Count(end => end.IsCompleted) + net.Server.UnfinishedFrameBytes / Hoard == hoarders.Length,
            () => $"{ends.Count(end => end.IsCompleted)} cut, {net.Server.UnfinishedFrameBytes} bytes held."
        );
        return [.. ends.Select(end => end.IsCompleted ? (true, end.Result) : (false, null))];
    }

    private sealed class Crowd : List<Stranger>, IDisposable
    {
        public Crowd(Loopback net, int count) =>
            AddRange(
                net.Await(Task.WhenAll(Enumerable.Range(0, count).Select(_ => Stranger.ConnectAsync(net.Server.Port))))
                    .OfType<Stranger>()
            );

        public void Dispose() => ForEach(stranger => stranger.Dispose());
    }
}
