/*
 * Sends a server damaged, oversized and excessive input and checks that it drops the sender for
 * the right reason. Each test opens its own Loopback, sends raw bytes with Say or notes through a
 * joined client, and waits with Until for the outcome. Departures then tells why a client left,
 * and Exceptions what was thrown on the way.
 */
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi.Tests;

/// <summary>Alone, because these tests take over the log and count what the process allocates.</summary>
[CollectionDefinition(DisableParallelization = true)]
[Collection(typeof(BadInputTests))]
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// The first six bytes also serve alone as a call, so both parts must stay valid.
    /// </summary>
    private static readonly byte[] Body = [0xE1, 0x0B, 5, 0, 0, 0, .. new byte[300]];

    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void Damaged_frames_cost_only_their_own_connection()
    {
        using var net = new Loopback();
        var bystander = net.Join();
        // A fixed seed gives the same damage on each run.
        var random = new Random(11);
        byte[] sound =
        [
            .. Intruder.Hello(),
            .. Frame.Build(FrameKind.Ping, 1L),
            .. Intruder.Call(Body[..6]),
            .. Intruder.Call(Body, RmiContext.CompressedReliableSend),
            .. Intruder.Call(Body[..6], RmiContext.UnreliableSend),
            .. Frame.BuildGoodbye(new(ErrorType.ClosedByLocal, "bye")),
        ];
        net.Say(sound);
        // The undamaged bytes must first yield all three calls; otherwise the rounds below might
        // be refused for a fault in the sample itself.
        net.Until(() => net.Stub.Notes.Count == 3);

        const int Rounds = 400;
        var allocatedBefore = GC.GetTotalAllocatedBytes();
        net.SayAll([.. Enumerable.Range(0, Rounds).Select(_ => Damage(sound, random))]);

        net.Proxy.Note([bystander.Id], 1);
        // The bystander must be the one client left, and must still hear the server.
        net.Until(() => net.Server.ClientCount == 1 && bystander.Stub.Notes.Count == 1);

        Assert.Empty(log.Errors);
        Assert.All(net.Exceptions, error => Assert.IsType<InvalidDataException>(error));
        Assert.Contains(net.Departures.Values, reason => reason.Type == ErrorType.InvalidFrame);
        // An average of 256 KiB a round, 100 MiB over all 400, so a damaged length must not make
        // the server set aside what it announces.
        Assert.InRange((GC.GetTotalAllocatedBytes() - allocatedBefore) / Rounds, 0, 256 * 1024);
        Assert.DoesNotContain(log.Entries, entry => entry.Message.Contains(Loopback.Ticket));
    }

    [Fact]
    public void A_frame_over_the_limit_is_refused_from_its_length_alone()
    {
        using var net = new Loopback();

        Assert.Equal(ErrorType.LimitExceeded, net.Say(BitConverter.GetBytes(5000)));
        // A negative length must not slip under the limit. This sender said hello first and so
        // counts as a departure, which the one above does not.
        net.Say([.. Intruder.Hello(), .. BitConverter.GetBytes(-1)]);
        net.Until(() => net.Departures.Count == 1);

        Assert.Equal(ErrorType.LimitExceeded, net.Departures.Values.Single().Type);
    }

    [Fact]
    public void A_body_never_inflates_past_what_it_announces()
    {
        using var net = new Loopback();
        var bomb = Intruder.Call(new byte[NetLimits.MaxMessageBytes], RmiContext.CompressedReliableSend);
        const int BodyLengthOffset = Frame.PrefixBytes + 3;
        // Overwrites the announced length with 100,000, far less than the body inflates to. The
        // offset must follow any change to the fields before it.
        BitConverter.TryWriteBytes(bomb.AsSpan(BodyLengthOffset), 100_000);

        net.Say([.. Intruder.Hello(), .. bomb]);
        net.Until(() => net.Departures.Count == 1);

        Assert.IsType<InvalidDataException>(Assert.Single(net.Exceptions));
    }

    [Fact]
    public void A_client_that_outruns_the_pump_is_dropped()
    {
        using var net = new Loopback(new() { MaxQueuedBytes = 100_000 });
        var flooder = net.Join();

        // Nobody pumps meanwhile, so the calls pile up at the server until it says goodbye.
        while (flooder.Proxy.Note([HostID.Server], 1, new byte[1000]))
            Thread.Sleep(1);
        net.Until(() => net.Departures.Count == 1);

        Assert.Equal(ErrorType.LimitExceeded, net.Departures[flooder.Id].Type);
    }

    [Fact]
    public void A_client_that_acknowledges_nothing_is_dropped()
    {
        using var net = new Loopback(new() { MaxQueuedBytes = 100_000 });
        using var cable = new FrayedCable(net.Server.Port);
        var player = net.Join(net.Options(cable.Port, recover: true));
        // Set only after the join, which needs answers to get through.
        cable.Deaf = true;

        // Nine notes of 10,000 bytes make 90,000 and fit; the tenth reaches 100,000 before its
        // framing is counted, and is refused like those after it.
        Assert.Equal(9, Enumerable.Range(0, 20).Count(number => net.Proxy.Note([player.Id], number, new byte[10_000])));
        net.Until(() => net.Departures.Count == 1);

        Assert.Equal(ErrorType.LimitExceeded, net.Departures[player.Id].Type);
    }

    private static byte[] Damage(byte[] sound, Random random)
    {
        // One copy in four is cut short, to at least one byte. The range makes a new array, so the
        // sample stays whole for the next round.
        var damaged = sound[..(random.Next(4) == 0 ? random.Next(1, sound.Length) : sound.Length)];
        // One to three hits, a third of them 0x7F: as the top byte of a little-endian length it
        // announces some 2 billion bytes, the largest kind that is still positive.
        for (var hits = random.Next(1, 4); hits > 0; hits--)
            damaged[random.Next(damaged.Length)] = (byte)(random.Next(3) == 0 ? 0x7F : random.Next(256));
        return damaged;
    }
}
