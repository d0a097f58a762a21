using System.Diagnostics;

namespace Vorlake.Rmi.Tests;

/// <summary>
/// A call to several clients has its copies written by its sender and the socket writers beside it, whichever takes a
/// socket first; a call to one is written by its sender. Either way each client hears in the order sent, and a client
/// that stops reading holds up neither the sender nor the others.
/// </summary>
public sealed class SendingTests
{
    /// <summary>Longer than a socket takes at once, so that its writes go on in the background.</summary>
    private static readonly byte[] Long = new byte[300_000];

    [Fact]
    public void Each_client_hears_in_the_order_sent_and_a_refusal_arrives_before_the_goodbye_behind_it()
    {
        using var net = new Loopback();
        var (ann, ben) = (net.Join(), net.Join());

        for (var number = 0; number < 60; number++)
        {
            if (number % 3 == 0)
                net.Proxy.Note([ann.Id], number, number % 2 == 0 ? Long : null);
            else
                net.Proxy.Note([ann.Id, ben.Id], number, number % 4 == 1 ? Long : null);
        }
        net.Proxy.Note([ann.Id], 1000);
        net.Server.CloseConnection(ann.Id, "Refused.");
        net.Until(() => ann.Left is not null && ben.Stub.Notes.Count == 40);

        Assert.Equal([.. Enumerable.Range(0, 60), 1000], ann.Stub.Numbers);
        Assert.Equal(Enumerable.Range(0, 60).Where(number => number % 3 != 0), ben.Stub.Numbers);
        Assert.Equal(new(ErrorType.ClosedByRemote, "Refused."), ann.Left);

        // The closed connection is passed over.
        Assert.True(net.Proxy.Note([ann.Id, ben.Id], 2000));
        net.Until(() => ben.Stub.Notes.Count == 41);
        Assert.DoesNotContain(2000, ann.Stub.Numbers);
    }

    [Fact]
    public void What_a_handler_sends_to_its_caller_and_to_a_crowd_in_turn_leaves_as_it_ends_in_the_order_sent()
    {
        using var net = new Loopback();
        var (ann, ben, cat) = (net.Join(), net.Join(), net.Join());
        net.Stub.Handler = note =>
        {
            for (var number = 0; number < 30; number++)
            {
                if (number % 3 == 0)
                    net.Proxy.Note([ann.Id, ben.Id, cat.Id], number, number % 2 == 0 ? Long : null);
                else
                    net.Proxy.Note([note.Context.SentFrom], number, number % 5 == 1 ? Long : null);
            }
            // Sent away after all that the call sent it: the goodbye leaves behind it.
            if (note.Number == 1)
                net.Server.CloseConnection(ann.Id, "Done.");
        };

        ben.Proxy.Note([HostID.Server], 0);
        net.Until(() => ben.Stub.Notes.Count == 30 && ann.Stub.Notes.Count == 10);
        ann.Proxy.Note([HostID.Server], 1);
        net.Until(() => ann.Left is not null && cat.Stub.Notes.Count == 20);

        var crowd = Enumerable.Range(0, 30).Where(number => number % 3 == 0).ToArray();
        Assert.Equal(Enumerable.Range(0, 30), ben.Stub.Numbers.Take(30));
        Assert.Equal([.. crowd, .. Enumerable.Range(0, 30)], ann.Stub.Numbers);
        Assert.Equal([.. crowd, .. crowd], cat.Stub.Numbers);
        Assert.Equal(new(ErrorType.ClosedByRemote, "Done."), ann.Left);
    }

    [Fact]
    public void Crowds_filled_from_several_threads_at_once_reach_every_client_whole_and_in_each_threads_order()
    {
        const int Each = 150;
        using var net = new Loopback();
        // Enough that the socket writers are woken beside each sender, and take sockets from the same queue.
        var (crowd, everyone) = JoinCrowd(net, 24);

        Parallel.For(
            0,
            4,
            thread =>
            {
                net.Proxy.RegisterSendThread();
                for (var number = 0; number < Each; number++)
                    Assert.True(net.Proxy.Note(everyone, number, [(byte)thread]));
            }
        );
        net.Until(() => crowd.All(player => player.Stub.Notes.Count == 4 * Each));

        Assert.All(
            crowd,
            player =>
                Assert.All(
                    player.Stub.Notes.GroupBy(note => note.Bytes[0], note => note.Number),
                    sent => Assert.Equal(Enumerable.Range(0, Each), sent)
                )
        );
    }

    [Fact]
    public void Crowds_of_every_size_filled_from_several_threads_at_once_reach_each_of_their_clients_once_and_in_order()
    {
        using var net = new Loopback();
        var (crowd, everyone) = JoinCrowd(net, 60);
        const int Each = 120;
        const int Threads = 4;
        // Crowds that their sender writes alone, some just large enough for one socket writer beside it and some for
        // every writer, one after another from each thread; each thread's start at a place of its own, so that the
        // crowds of two threads share some clients and not others.
        int[] sizes = [1, 8, 9, 17, 60, 33, 2];
        int[] To(int thread, int number) =>
            [
                .. Enumerable
                    .Range(0, sizes[number % sizes.Length])
                    .Select(each => (each + (13 * thread) + number) % everyone.Length),
            ];

        Parallel.For(
            0,
            Threads,
            thread =>
            {
                net.Proxy.RegisterSendThread();
                for (var number = 0; number < Each; number++)
                    Assert.True(
                        net.Proxy.Note([.. To(thread, number).Select(each => everyone[each])], number, [(byte)thread])
                    );
            }
        );
        var expected = Enumerable
            .Range(0, crowd.Length)
            .Select(player =>
                Enumerable
                    .Range(0, Threads)
                    .Select(thread =>
                        Enumerable.Range(0, Each).Where(number => To(thread, number).Contains(player)).ToList()
                    )
                    .ToList()
            )
            .ToList();
        net.Until(() =>
            crowd
                .Select((player, index) => player.Stub.Notes.Count == expected[index].Sum(sent => sent.Count))
                .All(heard => heard)
        );

        for (var player = 0; player < crowd.Length; player++)
        {
            for (var thread = 0; thread < Threads; thread++)
            {
                var heard = crowd[player].Stub.Notes.Where(note => note.Bytes[0] == thread).Select(note => note.Number);
                Assert.Equal(expected[player][thread], heard);
            }
        }
    }

    [Fact]
    public void A_crowd_that_comes_as_the_socket_writers_go_to_sleep_reaches_every_client_in_order()
    {
        const int Sent = 400;
        using var net = new Loopback();
        // Enough that every socket writer is woken for each crowd.
        var (crowd, everyone) = JoinCrowd(net, 60);

        // Each crowd follows the last after a pause of its own: none, one in which the writers are still looking for
        // the next, one about as long as they look before they sleep, or one in which they sleep; now and then after
        // every client has heard all, so that the writers are at rest when it comes.
        var random = new Random(17);
        for (var number = 0; number < Sent; number++)
        {
            Assert.True(net.Proxy.Note(everyone, number));
            var pause = TimeSpan.FromMicroseconds(
                random.Next(4) switch
                {
                    0 => 0,
                    1 => 5,
                    2 => 60,
                    _ => 2_000,
                }
            );
            for (var since = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(since) < pause; )
                Thread.SpinWait(10);
            if (number % 25 == 24)
                net.Until(() => crowd.All(player => player.Stub.Notes.Count == number + 1));
        }
        net.Until(() => crowd.All(player => player.Stub.Notes.Count == Sent));

        Assert.All(crowd, player => Assert.Equal(Enumerable.Range(0, Sent), player.Stub.Numbers));
    }

    [Fact]
    public void A_crowd_and_the_answer_that_its_handler_sends_the_caller_reach_everyone_once_and_in_order()
    {
        const int Said = 240;
        const int Answer = 100_000;
        using var net = new Loopback();
        // Enough that every socket writer is woken for each crowd, which the caller's answer shares a write with.
        var (crowd, everyone) = JoinCrowd(net, 60);
        net.Stub.Handler = note =>
        {
            net.Proxy.Note(everyone, note.Number);
            net.Proxy.Note([note.Context.SentFrom], Answer + note.Number);
        };

        // A line follows the last at once, in the same pass, or once its speaker has the answer and after a pause in
        // which the writers still look for the next, have just gone to sleep, or sleep.
        var random = new Random(23);
        for (var number = 0; number < Said; number++)
        {
            var speaker = crowd[number % crowd.Length];
            speaker.Proxy.Note([HostID.Server], number);
            var pause = random.Next(4);
            if (pause == 0)
                continue;
            net.Until(() => speaker.Stub.Numbers.Contains(Answer + number));
            var wait = TimeSpan.FromMicroseconds(
                pause switch
                {
                    1 => 5,
                    2 => 60,
                    _ => 2_000,
                }
            );
            for (var since = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(since) < wait; )
                Thread.SpinWait(10);
        }
        net.Until(() => crowd.All(player => player.Stub.Notes.Count == Said + Said / crowd.Length));

        // Every client heard every line once, in the one order in which the server took them, and each speaker its
        // answer right behind its own line.
        var order = crowd[0].Stub.Numbers.Where(number => number < Answer).ToList();
        Assert.Equal(Enumerable.Range(0, Said), order.Order());
        for (var index = 0; index < crowd.Length; index++)
        {
            var heard = crowd[index].Stub.Numbers.ToList();
            Assert.Equal(order, heard.Where(number => number < Answer));
            var answers = heard.Select((number, at) => (number, at)).Where(each => each.number >= Answer).ToList();
            Assert.Equal(
                Enumerable.Range(0, Said).Where(number => number % crowd.Length == index),
                answers.Select(each => each.number - Answer)
            );
            Assert.All(answers, each => Assert.Equal(each.number - Answer, heard[each.at - 1]));
        }
    }

    [Fact]
    public void Crowds_that_a_handler_sends_one_after_another_with_notes_to_some_between_reach_everyone_whole_and_in_order()
    {
        const int Calls = 40;
        using var net = new Loopback();
        // Enough that the writers write each crowd as its handler fills it, and take some sockets before the next.
        var (crowd, everyone) = JoinCrowd(net, 60);
        var half = everyone[..30];
        net.Stub.Handler = note =>
        {
            var first = note.Number * 10;
            net.Proxy.Note(everyone, first, note.Number % 4 == 0 ? Long : null);
            net.Proxy.Note([everyone[note.Number % everyone.Length]], first + 1);
            net.Proxy.Note(half, first + 2, note.Number % 3 == 0 ? Long : null);
            net.Proxy.Note(everyone, first + 3);
            net.Proxy.Note([note.Context.SentFrom], first + 4);
        };

        for (var number = 0; number < Calls; number++)
        {
            var speaker = crowd[(7 * number) % crowd.Length];
            speaker.Proxy.Note([HostID.Server], number);
            if (number % 5 == 4)
                net.Until(() => speaker.Stub.Numbers.Contains(10 * number + 4));
        }

        // The calls in the one order in which the server took them, each call's notes in the order that it sent them.
        List<int> Expected(int index, IEnumerable<int> calls) =>
            [
                .. calls
                    .SelectMany(number =>
                        new (int Number, bool Heard)[]
                        {
                            (10 * number, true),
                            (10 * number + 1, number % everyone.Length == index),
                            (10 * number + 2, index < half.Length),
                            (10 * number + 3, true),
                            (10 * number + 4, (7 * number) % crowd.Length == index),
                        }
                    )
                    .Where(note => note.Heard)
                    .Select(note => note.Number),
            ];
        var all = Enumerable.Range(0, Calls).ToList();
        net.Until(() =>
            crowd.Select((player, index) => player.Stub.Notes.Count == Expected(index, all).Count).All(heard => heard)
        );

        var order = crowd[0].Stub.Numbers.Where(number => number % 10 == 0).Select(number => number / 10).ToList();
        Assert.Equal(all, order.Order());
        for (var index = 0; index < crowd.Length; index++)
            Assert.Equal(Expected(index, order), crowd[index].Stub.Numbers);
    }

    [Fact]
    public void A_client_that_stops_reading_is_dropped_for_what_waits_for_it_while_the_others_hear_on()
    {
        // The stalled client hears nothing meanwhile, and would hang up once the server had fallen silent for it: on a
        // busy machine, that might come before the server's bound, which is what this is about.
        var limits = new NetLimits { MaxQueuedBytes = 1 << 20 };
        using var net = new Loopback(limits, clientLimits: limits with { SilenceTimeout = TimeSpan.FromMinutes(10) });
        using var cable = new FrayedCable(net.Server.Port);
        var stalled = net.Join(net.Options(cable.Port));
        Player[] others = [net.Join(), net.Join(), net.Join()];
        cable.Stalled = true;
        HostID[] everyone = [stalled.Id, .. others.Select(other => other.Id)];

        var sent = 0;
        while (!net.Departures.ContainsKey(stalled.Id))
        {
            Assert.True(net.Proxy.Note(everyone, sent++, new byte[64 * 1024]));
            Assert.InRange(sent, 1, 2000);
            net.Until(() => others.All(other => other.Stub.Notes.Count == sent));
        }

        Assert.Equal(ErrorType.LimitExceeded, net.Departures[stalled.Id].Type);
        Assert.All(others, other => Assert.Equal(Enumerable.Range(0, sent), other.Stub.Numbers));
        Assert.True(net.Proxy.Note(everyone, sent, [1]));
        net.Until(() => others.All(other => other.Stub.Notes.Count == sent + 1));
    }

    private static (Player[] Crowd, HostID[] Everyone) JoinCrowd(Loopback net, int count)
    {
        var crowd = Enumerable.Range(0, count).Select(_ => net.Join()).ToArray();
        return (crowd, [.. crowd.Select(player => player.Id)]);
    }
}
