namespace Vorlake.LocalWorld.Tests.Shared.Harness;

/// <summary>The real clock, but for the stretches of waiting that a test skips. The date moves only when asked.</summary>
public sealed class SkippingClock : TimeProvider, IDisposable
{
    private readonly TimeProvider real = Clock.Source;
    private long skipped;
    private long dateSkipped;

    public SkippingClock() => Clock.Source = this;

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
