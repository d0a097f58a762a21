namespace Vorlake.Engine.Tests;

public sealed class SignalTests
{
    private const int Threads = 8;
    private const int EachAdds = 1_000;

    [Fact]
    public void Listeners_added_and_removed_from_many_threads_at_once_are_all_kept_track_of()
    {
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
        signal.Remove(() => { });

        signal.Raise();
        signal.Remove(listener);
        signal.Raise();

        Assert.Equal((3, 2), (heard, other));
    }

    private static void OnEveryThread(Action<int> work)
    {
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
        threads.ForEach(thread => thread.Join());
    }
}
