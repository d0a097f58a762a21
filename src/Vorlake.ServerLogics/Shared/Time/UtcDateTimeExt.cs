/*
 * Shifts instants by a duration and registers their JSON converter. Seconds to days become
 * milliseconds, which DateTimeExt.RoundedSpan rounds before UtcDateTime's own operator adds them.
 * Months and years vary in length, so they go through DateTime's calendar instead.
 */
using Newtonsoft.Json;
using Vorlake.GameTimer.Utility;

namespace Common;

/// <summary>Calendar arithmetic on <see cref="UtcDateTime"/>. Fractions are rounded to whole milliseconds.</summary>
public static class UtcDateTimeExt
{
    /// <summary>
    /// For example, 0.0625 seconds is 62.5 ms and adds 63 ms; -0.0625 takes 63 ms away.
    /// </summary>
    public static UtcDateTime AddSeconds(this UtcDateTime time, double duration) =>
        time + DateTimeExt.RoundedSpan(duration * TimeSpan.MillisecondsPerSecond);

    public static UtcDateTime AddMinutes(this UtcDateTime time, double duration) =>
        time + DateTimeExt.RoundedSpan(duration * TimeSpan.MillisecondsPerMinute);

    public static UtcDateTime AddHours(this UtcDateTime time, double duration) =>
        time + DateTimeExt.RoundedSpan(duration * TimeSpan.MillisecondsPerHour);

    public static UtcDateTime AddDays(this UtcDateTime time, double duration) =>
        time + DateTimeExt.RoundedSpan(duration * TimeSpan.MillisecondsPerDay);

    /// <summary>
    /// A day that the target month lacks becomes its last: 31 January plus one month is 28 or 29
    /// February. Rebuilding from ticks lets the default value, which has no UTC kind, pass too.
    /// </summary>
    public static UtcDateTime AddMonths(this UtcDateTime time, int duration) =>
        new(time.ToDateTime().AddMonths(duration).Ticks);

    public static UtcDateTime AddYears(this UtcDateTime time, int duration) =>
        new(time.ToDateTime().AddYears(duration).Ticks);

    public static TimeSpan Subtract(this UtcDateTime time, UtcDateTime other) => time - other;

    /// <summary>Adds the <see cref="UtcDateTimeJsonConverter"/> to the settings, unless they have it.</summary>
    public static JsonSerializerSettings UseUtcDateTime(this JsonSerializerSettings settings)
    {
        // Looks for the type, not an instance, so repeated calls leave a single converter.
        if (!settings.Converters.Any(converter => converter is UtcDateTimeJsonConverter))
            settings.Converters.Add(new UtcDateTimeJsonConverter());
        return settings;
    }
}
