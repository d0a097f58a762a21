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
    private long skipped;
    private long dateSkipped;

    public SkippingClock()
    {
        if (real.GetUtcNow().TimeOfDay > TimeSpan.FromDays(1) - ClearOfMidnight)
            dateSkipped = -ClearOfMidnight.Ticks;
        Clock.Source = this;
    }

    public override long TimestampFrequency => real.TimestampFrequency;

    public override long GetTimestamp() => real.GetTimestamp() + Interlocked.Read(ref skipped);

    public void Skip(TimeSpan time) => Interlocked.Add(ref skipped, (long)(time.TotalSeconds * TimestampFrequency));

    public override DateTimeOffset GetUtcNow() =>
        real.GetUtcNow() + TimeSpan.FromTicks(Interlocked.Read(ref dateSkipped));

    /// <summary>Skips a stretch of waiting and moves the date on with it, as for what lasts days.</summary>
    public void SkipDays(TimeSpan time)
    {
        Skip(time);
        Interlocked.Add(ref dateSkipped, time.Ticks);
    }

    public void Dispose() => Clock.Source = real;
}
