namespace Vorlake.LocalWorld.Tests;

/// <summary>The real clock, but for the stretches of waiting that a test skips. The date is not moved.</summary>
public sealed class SkippingClock : TimeProvider, IDisposable
{
    private readonly TimeProvider real = Clock.Source;
    private long skipped;

    public SkippingClock() => Clock.Source = this;

    public override long TimestampFrequency => real.TimestampFrequency;

    public override long GetTimestamp() => real.GetTimestamp() + Interlocked.Read(ref skipped);

    public void Skip(TimeSpan time) => Interlocked.Add(ref skipped, (long)(time.TotalSeconds * TimestampFrequency));

    public void Dispose() => Clock.Source = real;
}
