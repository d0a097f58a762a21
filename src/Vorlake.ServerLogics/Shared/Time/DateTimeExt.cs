namespace Vorlake.GameTimer.Utility;

/// <summary>The calendar sums that timers and instants share.</summary>
public static class DateTimeExt
{
    public static EDayOfTheWeekFlag GetWeek(this DateTime date) => (EDayOfTheWeekFlag)(1 << (int)date.DayOfWeek);

    /// <summary>
    /// Never fails: a time that daylight saving skips or repeats counts as standard time, and a result beyond the
    /// calendar stops at its edge.
    /// </summary>
    internal static DateTime WallClockToUtc(this DateTime wallClock, TimeZoneInfo zone)
    {
        var offset = zone.GetUtcOffset(DateTime.SpecifyKind(wallClock, DateTimeKind.Unspecified));
        return new DateTime(Math.Clamp(wallClock.Ticks - offset.Ticks, 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
    }

    /// <summary>The nearest whole number of milliseconds, halves going away from zero.</summary>
    internal static TimeSpan RoundedSpan(double milliseconds) =>
        TimeSpan.FromMilliseconds(Math.Round(milliseconds, MidpointRounding.AwayFromZero));
}
