namespace Vorlake.Primitives;

/// <summary>The device's clock. Tests replace its source to step through time.</summary>
public static class Clock
{
#pragma warning disable RS0030 // The one place that may read the machine's clock.
    public static TimeProvider Source { get; set; } = TimeProvider.System;
#pragma warning restore RS0030

    public static DateTime UtcNow => Source.GetUtcNow().UtcDateTime;

    public static DateTime LocalNow => Source.GetLocalNow().DateTime;

    public static TimeZoneInfo LocalZone => Source.LocalTimeZone;

    /// <summary>Time since an arbitrary moment. It never runs backwards, whatever is done to the date.</summary>
    public static TimeSpan Monotonic => Source.GetElapsedTime(0);

    /// <summary>Puts the clock ahead of its source by some time, which then goes on as the source goes.</summary>
    public static void Ahead(TimeSpan by)
    {
        if (by != TimeSpan.Zero)
            Source = new Shifted(Source, by);
    }

    private sealed class Shifted(TimeProvider source, TimeSpan by) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => source.GetUtcNow() + by;

        public override TimeZoneInfo LocalTimeZone => source.LocalTimeZone;

        public override long TimestampFrequency => source.TimestampFrequency;

        public override long GetTimestamp() => source.GetTimestamp();
    }
}
