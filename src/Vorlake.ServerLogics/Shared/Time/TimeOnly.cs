/*
 * Holds a range-checked time of day, which the daily and weekly timers add to a date to get the
 * moment of a reset.
 */
namespace Vorlake.GameTimer.Utility;

/// <summary>The time of day at which a timer resets.</summary>
public sealed record TimeOnly
{
    /// <summary>
    /// Assigns through the property setters, so a part out of range throws here as well.
    /// </summary>
    public TimeOnly(int hour, int minute, int second, int millisecond) =>
        (Hour, Minute, Second, Millisecond) = (hour, minute, second, millisecond);

    public int Hour
    {
        get;
        set => field = Within(value, 23, "hour");
    }
    public int Minute
    {
        get;
        set => field = Within(value, 59, "minute");
    }
    public int Second
    {
        get;
        set => field = Within(value, 59, "second");
    }
    public int Millisecond
    {
        get;
        set => field = Within(value, 999, "millisecond");
    }

    /// <summary>That time on the given day.</summary>
    public static DateTime operator +(DateTime day, TimeOnly time) =>
        day.Date + new TimeSpan(0, time.Hour, time.Minute, time.Second, time.Millisecond);

    public override string ToString() => $"{Hour:00}:{Minute:00}:{Second:00}.{Millisecond:000}";

    /// <summary>
    /// Both ends are allowed and nothing wraps: hour 23 passes, while 24 throws instead of becoming
    /// 0 on the next day.
    /// </summary>
    private static int Within(int value, int max, string part) =>
        value >= 0 && value <= max
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"{part} must be between 0 and {max}");
}
