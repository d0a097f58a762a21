using System.Globalization;

namespace BasicScripts;

/// <summary>A duration that a definition gives in seconds. It is read to the nearest millisecond.</summary>
public readonly struct TimeSpanData(double m_seconds)
{
    public TimeSpan TimeSpan => TimeSpan.FromMilliseconds(Math.Round(m_seconds * 1000, MidpointRounding.AwayFromZero));

    public static implicit operator TimeSpan(TimeSpanData data) => data.TimeSpan;

    public static TimeSpanData Parse(string seconds) => new(double.Parse(seconds, CultureInfo.InvariantCulture));
}
