using System.Diagnostics;

namespace Vorlake.Rmi.Tests;

/// <summary>
/// A pump's thread sleeps until work comes, however it comes: posted before the wait or during it, from another thread,
/// or not at all before its time runs out or its wait is cancelled.
/// </summary>
public sealed class PumpWaitTests
{
    [Fact]
    public void Work_posted_before_or_during_a_wait_ends_it_and_only_work_does()
    {
        var pump = new EventPump();
        var ran = 0;

        pump.Post(() => ran++);
        Assert.True(pump.Wait(Timeout.InfiniteTimeSpan, TestContext.Current.CancellationToken));
        pump.Run();
        Assert.Equal(1, ran);

        // What woke the last wait, and was run, does not end the next.
        Assert.False(pump.Wait(TimeSpan.Zero, TestContext.Current.CancellationToken));

        for (var round = 0; round < 200; round++)
        {
            var poster = new Thread(() =>
            {
                Thread.SpinWait(round * 50);
                pump.Post(() => ran++);
            });
            poster.Start();
            Assert.True(
                pump.Wait(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken),
                $"Round {round} was not woken."
            );
            poster.Join();
            pump.Run();
        }

        Assert.Equal(201, ran);
    }

    [Fact]
    public void A_wait_with_nothing_to_run_lasts_its_time_and_a_cancelled_one_throws()
    {
        var pump = new EventPump();

        var watch = Stopwatch.StartNew();
        Assert.False(pump.Wait(TimeSpan.FromMilliseconds(100), TestContext.Current.CancellationToken));
        Assert.InRange(watch.Elapsed, TimeSpan.FromMilliseconds(95), TimeSpan.FromSeconds(20));

        using var cancelled = new CancellationTokenSource();
        cancelled.CancelAfter(TimeSpan.FromMilliseconds(50));
        watch.Restart();
        Assert.Throws<OperationCanceledException>(() => pump.Wait(Timeout.InfiniteTimeSpan, cancelled.Token));
        Assert.InRange(watch.Elapsed, TimeSpan.FromMilliseconds(45), TimeSpan.FromSeconds(20));
        Assert.Throws<OperationCanceledException>(() => pump.Wait(TimeSpan.Zero, cancelled.Token));
    }
}
