/*
 * Holds one tick count that Advance adds to atomically; timestamps and UTC time both derive from
 * it, so they move together.
 */
namespace Vorlake.Engine.Testing;

/// <summary>A clock in UTC that moves only when told to.</summary>
public sealed class SteppedClock(DateTimeOffset start) : TimeProvider
{
    private long ticks;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    /// <summary>
    /// Must match the unit of ticks: 10,000,000 added reads as one second elapsed.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public void Advance(TimeSpan time) => Interlocked.Add(ref ticks, time.Ticks);

    public override long GetTimestamp() => Interlocked.Read(ref ticks);

    public override DateTimeOffset GetUtcNow() => start.AddTicks(GetTimestamp());
}
