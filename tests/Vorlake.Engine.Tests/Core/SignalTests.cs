/*
 * Tests signals: who is heard, in what order and how often, when listeners come and go between
 * raises, during a raise or from several threads at once. Most tests count calls or log texts and
 * compare them with totals worked out by hand. Two also measure the bytes allocated on the current
 * thread, so their delegates and lists are made before the measuring starts.
 */
namespace Vorlake.Engine.Tests.Core;

public sealed class SignalTests
{
    private const int Threads = 8;
    private const int EachAdds = 1_000;

    [Fact]
    public void Listeners_added_and_removed_from_many_threads_at_once_are_all_kept_track_of()
    {
        // The listeners come from one lambda over one closure and compare equal, so a removal may
        // take any of them. The test can therefore check only how many there are, not which.
        var signal = new Signal<int>();
        var calls = 0;
        var listeners = Enumerable
            .Range(0, Threads)
            .Select(_ =>
                Enumerable
                    .Range(0, EachAdds)
                    .Select(_ => (Action<int>)(_ => Interlocked.Increment(ref calls)))
                    .ToArray()
            )
            .ToArray();

        OnEveryThread(thread => Array.ForEach(listeners[thread], signal.Add));
        Assert.Equal(Threads * EachAdds, signal.ListenerCount);
        signal.Raise(1);
        Assert.Equal(Threads * EachAdds, calls);

        // Half go again while the others are added once more, so removals and additions race.
        OnEveryThread(thread =>
        {
            // The four even threads remove 1,000 each and the four odd ones add 1,000 each, so the
            // count must come back to 8,000. A lost update on either side would shift it.
            foreach (var listener in listeners[thread])
            {
                if (thread % 2 == 0)
                    signal.Remove(listener);
                else
                    signal.Add(listener);
            }
        });
        Assert.Equal(Threads * EachAdds, signal.ListenerCount);
    }

    [Fact]
    public void A_listener_added_twice_is_heard_twice_and_removed_one_at_a_time()
    {
        var signal = new Signal();
        var (heard, other) = (0, 0);
        Action listener = () => heard++;
        signal.Add(listener);
        signal.Add(() => other++);
        signal.Add(listener);
        // A listener that was never added: removing it must change nothing and not throw.
        signal.Remove(() => { });

        signal.Raise();
        // Takes away one of the two entries. The first raise counted 2 and 1, the second adds 1
        // and 1, which gives 3 and 2.
        signal.Remove(listener);
        signal.Raise();

        Assert.Equal((3, 2), (heard, other));
    }

    [Fact]
    public void A_raise_goes_through_the_listeners_as_they_stood_when_it_began_and_changes_count_from_the_next()
    {
        var signal = new Signal<int>();
        var heard = new List<string>();
        Action<int> second = value => heard.Add($"second {value}");
        Action<int> third = value => heard.Add($"third {value}");
        signal.Add(value =>
        {
            heard.Add($"first {value}");
            // Ends the recursion: the nested raise passes 2 and goes no further here, where
            // otherwise each raise would start another.
            if (value != 1)
                return;
            // A raise within the raise already hears of the change; the outer one goes on as it began.
            signal.Remove(second);
            signal.Add(third);
            signal.Raise(2);
        });
        signal.Add(second);

        signal.Raise(1);
        signal.Raise(3);

        Assert.Equal(["first 1", "first 2", "third 2", "second 1", "first 3", "third 3"], heard);
    }

    [Fact]
    public void Listeners_that_come_and_go_between_raises_are_heard_as_they_stand_and_make_no_garbage()
    {
        var signal = new Signal<int>();
        var (first, second) = (0, 0);
        Action<int> one = _ => first++;
        Action<int> two = _ => second++;
        signal.Add(one);
        signal.Add(two);
        // Starts and ends with both listeners present, so it can be repeated. Its four raises
        // reach two alone, then both, then nobody, then both: 2 calls for one and 3 for two per
        // round, over 101 rounds.
        void Round()
        {
            signal.Remove(one);
            signal.Raise(0);
            signal.Add(one);
            signal.Raise(0);
            signal.Clear();
            signal.Raise(0);
            signal.Add(two);
            signal.Add(one);
            signal.Raise(0);
        }

        // A first round outside the count: the runtime makes some things once a process, at their first use (the
        // comparer that finds a listener to remove, 88 B), which is no garbage of the signal's.
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 100; round++)
            Round();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((2 * 101, 3 * 101), (first, second));
    }

    [Fact]
    public void Room_made_beforehand_takes_listeners_and_their_first_raise_without_garbage_and_more_still_count()
    {
        // Large enough for the nine entries logged in all, so the list does not grow and spoil the
        // count of bytes.
        var heard = new List<int>(capacity: 16);
        Action<int>[] listeners = [.. Enumerable.Range(0, 5).Select(index => (Action<int>)(_ => heard.Add(index)))];
        var signal = new Signal<int>();
        signal.Reserve(4);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var index = 0; index < 4; index++)
            signal.Add(listeners[index]);
        signal.Raise(0);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        // One more than was reserved. It is added after the bytes were read, since only the
        // reserved four are promised to be free.
        signal.Add(listeners[4]);
        signal.Raise(0);
        Assert.Equal(0, made);
        Assert.Equal([0, 1, 2, 3, 0, 1, 2, 3, 4], heard);
    }

    private static void OnEveryThread(Action<int> work)
    {
        // Holds the threads back until all eight have arrived, so their work overlaps and does not
        // run one after another.
        using var start = new Barrier(Threads);
        var threads = Enumerable
            .Range(0, Threads)
            .Select(thread => new Thread(() =>
            {
                start.SignalAndWait();
                work(thread);
            }))
            .ToList();
        threads.ForEach(thread => thread.Start());
        // Waiting for the threads lets the caller read the results, and keeps the barrier from
        // being disposed while one still uses it.
        threads.ForEach(thread => thread.Join());
    }
}
