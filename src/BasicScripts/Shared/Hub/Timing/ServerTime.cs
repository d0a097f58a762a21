using Vorlake.GameTimer.Interfaces;

namespace BasicScripts;

/// <summary>
/// The server's clock, by which everything that depends on the date goes. It runs on real time from the last moment
/// that a server sent, so setting the device's clock changes nothing. Until then it starts from the device's.
/// </summary>
public static class ServerTime
{
    private static Sync? last;

    [StaticReset]
    private static void ResetStatics() => last = null;

    [KeptOverReset("reads the server time, which its own reset puts back")]
    public static IDateTimeProvider Provider { get; } = new ServerTimeProvider();

    public static TimeZoneInfo ServerTimeZone => Last.Zone;

    public static UtcDateTime UtcNow => new(Instant);

    /// <summary>The time in the server's zone.</summary>
    public static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(Instant, ServerTimeZone);

    public static DateTime Today => Now.Date;

    /// <summary>The server's time in the device's zone.</summary>
    public static DateTime LocalTime => TimeZoneInfo.ConvertTimeFromUtc(Instant, Clock.LocalZone);

    public static DateTime LocalToday => LocalTime.Date;

    private static Sync Last => last ??= new(Clock.UtcNow, Clock.LocalZone, Time.RealNow);

    private static DateTime Instant => Last.Utc.AddSeconds(Time.RealNow - Last.ReceivedAt);

    public static void SetServerTime(UtcDateTime time, TimeSpan timeZoneOffset)
    {
        // The device's own zone will not do even at the same offset, for it may have summer time.
        var zone =
            ServerTimeZone is { SupportsDaylightSavingTime: false } known && known.BaseUtcOffset == timeZoneOffset
                ? known
                : TimeZoneInfo.CreateCustomTimeZone("Server", timeZoneOffset, "Server", "Server");
        last = new(time.ToDateTime(), zone, Time.RealNow);
    }

    private sealed record Sync(DateTime Utc, TimeZoneInfo Zone, double ReceivedAt);

    private sealed class ServerTimeProvider : IDateTimeProvider
    {
        public DateTime Now => ServerTime.Now;

        public DateTime UtcNow => Instant;

        public TimeZoneInfo TimeZoneInfo => ServerTimeZone;
    }
}
