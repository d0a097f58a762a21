/*
 * Checks how calls between clients travel through the server, and who may reach whom. Three
 * players join one loopback server; ann and ben share a group, and the third stays outside it. The
 * test framework builds the class anew for each test, so group membership, notes and handlers
 * never carry over. Where a test must show that something did not arrive, it calls Settle first,
 * since an empty list proves nothing while calls may still be under way.
 */
namespace Vorlake.Rmi.Tests;

public sealed class RelayTests : IDisposable
{
    private readonly Loopback net = new();
    private readonly Player ann;
    private readonly Player ben;
    private readonly Player stranger;
    private readonly HostID group;

    public RelayTests()
    {
        (ann, ben, stranger) = (net.Join(), net.Join(), net.Join());
        group = net.Server.CreateGroup();
        net.Server.JoinGroup(group, ann.Id);
        net.Server.JoinGroup(group, ben.Id);
    }

    public void Dispose() => net.Dispose();

    [Fact]
    public void A_call_reaches_each_named_peer_once_stamped_with_its_sender()
    {
        ann.Proxy.Note([ben.Id], 1);
        // Ben is named twice, through the group and by himself, yet must hear 2 once; ann hears
        // her own call because she is a member of the group she names.
        ann.Proxy.Note([group, ben.Id, HostID.Server], 2);
        Settle(ann);

        Assert.Equal([2], ann.Stub.Numbers);
        Assert.Equal([1, 2], ben.Stub.Numbers);
        Assert.Equal([2], net.Stub.Numbers);
        Assert.All(ben.Stub.Notes, note => Assert.Equal(new() { SentFrom = ann.Id, Relayed = true }, note.Context));
    }

    [Fact]
    public void Nothing_is_relayed_into_or_out_of_a_group()
    {
        stranger.Proxy.Note([group, ann.Id], 1);
        ann.Proxy.Note([stranger.Id], 2);
        Settle(stranger, ann);

        Assert.All([ann, ben, stranger], player => Assert.Empty(player.Stub.Notes));
    }

    [Fact]
    public void Members_hear_of_one_another_coming_and_going()
    {
        net.Server.JoinGroup(group, stranger.Id);
        // With no senders named, this still sends the server's marker to each player, behind the
        // news of the join, so the peers can be read at once.
        Settle();
        Assert.Equal([ann.Id, ben.Id], stranger.Peers);

        ben.Client.Disconnect();
        net.Until(() => !ann.Peers.Contains(ben.Id));
        Assert.Equal([stranger.Id], ann.Peers);

        net.Server.DestroyGroup(group);
        net.Until(() => ann.Peers.Count + stranger.Peers.Count == 0);
        Assert.False(net.Proxy.Note([group], 1));
    }

    [Fact]
    public void Every_context_carries_the_body_whole()
    {
        var noise = new byte[200_000];
        new Random(1).NextBytes(noise);
        RmiContext[] contexts =
        [
            RmiContext.UnreliableSend,
            RmiContext.ReliableSend,
            RmiContext.SecureReliableSend,
            RmiContext.CompressedReliableSend,
        ];
        foreach (
            var body in (byte[][])
                [
                    [],
                    noise,
                    new byte[200_000],
                ]
        )
        {
            foreach (var context in contexts)
            {
                // The wait below looks for a count of one and the checks read the first note, so
                // the previous round's note must go.
                ben.Stub.Notes.Clear();
                ann.Proxy.Note([ben.Id], 1, body, context);
                net.Until(() => ben.Stub.Notes.Count == 1);

                Assert.Equal(body, ben.Stub.Notes[0].Bytes);
                Assert.Equal(context with { SentFrom = ann.Id, Relayed = true }, ben.Stub.Notes[0].Context);
            }
        }

        // The loop compares only what arrives and would pass without compression; here 200,000
        // zero bytes must shrink to at most 2,000.
        Assert.InRange(Intruder.Call(new byte[200_000], RmiContext.CompressedReliableSend).Length, 1, 2000);
    }

    [Fact]
    public void Threads_can_send_through_one_proxy_at_once()
    {
        const int Each = 2000;
        Parallel.For(
            0,
            4,
            thread =>
            {
                ann.Proxy.RegisterSendThread();
                for (var number = 0; number < Each; number++)
                    ann.Proxy.Note([ben.Id], number, [(byte)thread]);
            }
        );
        net.Until(() => ben.Stub.Notes.Count == 4 * Each);

        // Order is promised only within a thread, so notes are grouped by the thread number in
        // their body; grouping keeps arrival order, and each group must run from 0 to 1999.
        foreach (var thread in ben.Stub.Notes.GroupBy(note => note.Bytes[0], note => note.Number))
            Assert.Equal(Enumerable.Range(0, Each), thread);
    }

    [Fact]
    public void A_handler_that_throws_is_reported_and_the_next_call_runs()
    {
        net.Stub.Handler = note => ArgumentOutOfRangeException.ThrowIfZero(note.Number);
        ann.Proxy.Note([HostID.Server], 0);
        ann.Proxy.Note([HostID.Server], 1);
        net.Until(() => net.Stub.Notes.Count == 1);

        Assert.IsType<ArgumentOutOfRangeException>(Assert.Single(net.Exceptions));
    }

    /// <summary>Waits until all that the senders have sent is delivered, by sending a marker behind it.</summary>
    private void Settle(params Player[] senders)
    {
        const int Marker = -1;
        foreach (var sender in senders)
        {
            sender.Proxy.Note([HostID.Server], Marker);
            TakeMarker(net.Stub);
        }

        // Comes after the senders' markers have reached the server: sent earlier, a player's
        // marker could overtake a call not yet relayed.
        foreach (var player in (Player[])[ann, ben, stranger])
        {
            net.Proxy.Note([player.Id], Marker);
            TakeMarker(player.Stub);
        }

        // Removing the marker is also the test for its arrival, and leaves only the test's own
        // notes to compare.
        void TakeMarker(NoteStub stub) => net.Until(() => stub.Notes.RemoveAll(note => note.Number == Marker) > 0);
    }
}
