using System.Diagnostics;

namespace Vorlake.Rmi.Tests;

/// <summary>A connection's work waits for its turn, and its turn always comes, however the work and the turns meet.</summary>
public sealed class PumpTurnTests
{
    /// <summary>
    /// Each sender posts its next work the moment the last has run, so that it arrives as the turn that ran it ends:
    /// a lane that took the turn to be still held, while the pump took the lane to be empty, was left unscheduled,
    /// and its work waited for the next that came, which after a connection's last call might be never. The moment
    /// is a matter of nanoseconds, so several senders try it millions of times.
    /// </summary>
    [Fact]
    public void Work_that_comes_as_its_lane_s_turn_ends_is_run()
    {
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(4));
        var senders = Enumerable.Range(0, 3).Select(_ => Task.Run(() => Send(stop.Token))).ToArray();

        Assert.All(senders, sender => Assert.Null(sender.GetAwaiter().GetResult()));
    }

    /// <summary>
    /// What was stranded, if anything was. Work is stranded once two passes of the pump have ended since it was posted
    /// and it has still not run: the first may have begun before it came, but the second began after, and takes every
    /// lane that was scheduled as it began. Counting passes rather than time, a pump's thread that a busy machine keeps
    /// waiting for a processor strands nothing; the minute only ends a pump that has stopped passing at all.
    /// </summary>
    private static string? Send(CancellationToken stop)
    {
        var pump = new EventPump();
        var lane = pump.NewLane();
        var ran = 0;
        long passes = 0;
        pump.AfterEachPass = () => Interlocked.Increment(ref passes);
        var pumping = true;
        var thread = new Thread(() =>
        {
            while (Volatile.Read(ref pumping))
                pump.Run();
        });
        thread.Start();
        try
        {
            for (var sent = 1; !stop.IsCancellationRequested; sent++)
            {
                lane.Post(() => Interlocked.Increment(ref ran));
                var postedAt = Interlocked.Read(ref passes);
                var waited = Stopwatch.StartNew();
                while (Volatile.Read(ref ran) < sent)
                {
                    // Passes first: work that ran in a pass is counted before the pass is.
                    if (Interlocked.Read(ref passes) >= postedAt + 2 && Volatile.Read(ref ran) < sent)
                        return $"Work {sent} was passed over by two whole passes of the pump, after {sent - 1} had run.";
                    if (waited.Elapsed > TimeSpan.FromMinutes(1))
                        return $"The pump made no two passes in a minute, after {sent - 1} had run.";
                }
            }

            return null;
        }
        finally
        {
            Volatile.Write(ref pumping, false);
            thread.Join();
        }
    }
}
