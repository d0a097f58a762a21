namespace Vorlake.LocalWorld.Tests.Shared.Harness;

/// <summary>
/// The real clock, but for the stretches of waiting that a test skips. The date moves only when asked, and a test that
/// starts late in the day starts hours earlier instead: the world's daily timers turn at midnight, and a skip of half
/// a minute across it would roll the day's boards and counts anew under the test.
/// </summary>
public sealed class SkippingClock : TimeProvider, IDisposable
{
    /// <summary>How near the day's turn a test may start, and how far back it then starts.</summary>
    private static readonly TimeSpan ClearOfMidnight = TimeSpan.FromHours(3);

    private readonly TimeProvider real = Clock.Source;
    private readonly Lock gate = new();
    private long skipped;
    private long dateSkipped;
    private long heldAt;

    public SkippingClock()
    {
        if (real.GetUtcNow().TimeOfDay > TimeSpan.FromDays(1) - ClearOfMidnight)
            dateSkipped = -ClearOfMidnight.Ticks;
        Clock.Source = this;
    }

    public override long TimestampFrequency => real.TimestampFrequency;

    public override long GetTimestamp()
    {
        // A hold's end moves both at once, so that no reader meets the clock a step back or ahead.
        lock (gate)
            return (heldAt is not 0 ? heldAt : real.GetTimestamp()) + skipped;
    }

    /// <summary>
    /// Stops the world's reckoning of elapsed time until the returned scope ends, for what a test means to come at one
    /// moment however slow the machine: a loaded machine spreads a run of requests over seconds. Time then goes on from
    /// where it stood, and a skip meanwhile still counts. The date is not held.
    /// </summary>
    public IDisposable Hold()
    {
        lock (gate)
            heldAt = real.GetTimestamp();
        return new Release(() =>
        {
            lock (gate)
                (skipped, heldAt) = (skipped + heldAt - real.GetTimestamp(), 0);
        });
    }

    public void Skip(TimeSpan time)
    {
        lock (gate)
            skipped += (long)(time.TotalSeconds * TimestampFrequency);
    }

    public override DateTimeOffset GetUtcNow() =>
        real.GetUtcNow() + TimeSpan.FromTicks(Interlocked.Read(ref dateSkipped));

    /// <summary>Skips a stretch of waiting and moves the date on with it, as for what lasts days.</summary>
    public void SkipDays(TimeSpan time)
    {
        Skip(time);
        Interlocked.Add(ref dateSkipped, time.Ticks);
    }

    public void Dispose() => Clock.Source = real;

    private sealed class Release(Action release) : IDisposable
    {
        public void Dispose() => release();
    }
}
