namespace BasicScripts;

/// <summary>Spans of time in the player's language.</summary>
public static class TimeSpanExt
{
    /// <summary>The three largest units, from days or from hours.</summary>
    public static string OverTimeStep(this TimeSpan time) =>
        time.Days < 1
            ? Texts.Format("TimeSpaneFormat_HMS", time.Hours, time.Minutes, time.Seconds)
            : Texts.Format("TimeSpaneFormat_DHM", time.Days, time.Hours, time.Minutes);

    /// <summary>Up to three units, without leading zeroes.</summary>
    public static string GetDefaultFormat(this TimeSpan time) =>
        time switch
        {
            { Days: > 0 } => Texts.Format("TimeSpan_DHM", time.Days, time.Hours, time.Minutes),
            { Hours: > 0 } => Texts.Format("TimeSpan_HMS", time.Hours, time.Minutes, time.Seconds),
            { Minutes: > 0 } => Texts.Format("TimeSpan_MS", time.Minutes, time.Seconds),
            _ => Texts.Format("TimeSpan_M", time.Seconds),
        };
}
