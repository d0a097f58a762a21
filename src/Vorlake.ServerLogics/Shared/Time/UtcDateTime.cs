using System.Globalization;
using Newtonsoft.Json;
using Vorlake.GameTimer.Utility;

namespace Common;

/// <summary>An instant that can only be UTC, so that no wall-clock time gets mixed up with the server's.</summary>
[JsonConverter(typeof(UtcDateTimeJsonConverter))]
public readonly struct UtcDateTime : IComparable, IComparable<UtcDateTime>, IEquatable<UtcDateTime>
{
    private const int KindShift = 62;
    private const long TicksMask = (1L << KindShift) - 1;

    private readonly DateTime _dateTime;

    /// <exception cref="ArgumentException">It is not UTC, nor the first or last instant of the calendar.</exception>
    public UtcDateTime(DateTime dateTime)
    {
        if (dateTime.Kind != DateTimeKind.Utc && dateTime != DateTime.MinValue && dateTime != DateTime.MaxValue)
            throw new ArgumentException("DateTime must be Utc", nameof(dateTime));

        _dateTime = DateTime.SpecifyKind(dateTime, DateTimeKind.Utc);
    }

    public UtcDateTime(int year, int month, int day)
        : this(year, month, day, 0, 0, 0) { }

    public UtcDateTime(int year, int month, int day, int hour, int minute, int second) =>
        _dateTime = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc);

    public UtcDateTime(long ticks) => _dateTime = new DateTime(ticks, DateTimeKind.Utc);

    /// <summary>The device's clock, not the server's.</summary>
    public static UtcDateTime Now => new(Clock.UtcNow);

    /// <summary>Equal to the default value, which however lacks the UTC kind.</summary>
    public static UtcDateTime MinValue => new(DateTime.MinValue);
    public static UtcDateTime MaxValue => new(DateTime.MaxValue);

    public long Ticks => _dateTime.Ticks;
    public int Year => _dateTime.Year;
    public int Month => _dateTime.Month;
    public int Day => _dateTime.Day;
    public int Hour => _dateTime.Hour;
    public int Minute => _dateTime.Minute;
    public int Second => _dateTime.Second;
    public int Millisecond => _dateTime.Millisecond;
    public DayOfWeek DayOfWeek => _dateTime.DayOfWeek;
    public int DayOfYear => _dateTime.DayOfYear;
    public TimeSpan TimeOfDay => _dateTime.TimeOfDay;
    public UtcDateTime Date => new(_dateTime.Date);

    public static bool operator ==(UtcDateTime a, UtcDateTime b) => a._dateTime == b._dateTime;

    public static bool operator !=(UtcDateTime a, UtcDateTime b) => a._dateTime != b._dateTime;

    public static bool operator <(UtcDateTime a, UtcDateTime b) => a._dateTime < b._dateTime;

    public static bool operator >(UtcDateTime a, UtcDateTime b) => a._dateTime > b._dateTime;

    public static bool operator <=(UtcDateTime a, UtcDateTime b) => a._dateTime <= b._dateTime;

    public static bool operator >=(UtcDateTime a, UtcDateTime b) => a._dateTime >= b._dateTime;

    public static TimeSpan operator -(UtcDateTime a, UtcDateTime b) => a._dateTime - b._dateTime;

    // By ticks, so that the default value, which has no kind, can be added to like any other.
    public static UtcDateTime operator +(UtcDateTime a, TimeSpan span) => new((a._dateTime + span).Ticks);

    public static UtcDateTime operator -(UtcDateTime a, TimeSpan span) => new((a._dateTime - span).Ticks);

    public static int Compare(UtcDateTime a, UtcDateTime b) => a.CompareTo(b);

    /// <summary>The reverse of <see cref="ToBinary"/>, for a form of the UTC kind.</summary>
    public static UtcDateTime FromBinary(long binary) =>
        new(
            new DateTime(
                binary & TicksMask,
                binary >> KindShift == (long)DateTimeKind.Utc ? DateTimeKind.Utc : DateTimeKind.Unspecified
            )
        );

    public static UtcDateTime ConvertFrom(DateTime dateTime) => new(dateTime);

    /// <summary>Takes any time that is not UTC as the wall clock of <paramref name="timezone"/>.</summary>
    public static UtcDateTime ConvertFrom(TimeZoneInfo timezone, DateTime dateTime) =>
        new(dateTime.Kind == DateTimeKind.Utc ? dateTime : dateTime.WallClockToUtc(timezone));

    /// <summary>A text that names no zone is taken as UTC.</summary>
    public static UtcDateTime Parse(string text, IFormatProvider? provider = null) =>
        TryParse(text, provider, out var result) ? result : throw new FormatException("Invalid date format.");

    public static bool TryParse(string? text, out UtcDateTime result) => TryParse(text, null, out result);

    public static bool TryParse(string? text, IFormatProvider? provider, out UtcDateTime result)
    {
        const DateTimeStyles asUtc = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        var read = DateTime.TryParse(text, provider ?? CultureInfo.InvariantCulture, asUtc, out var parsed);
        result = read ? new UtcDateTime(parsed) : default;
        return read;
    }

    public DateTime ToDateTime() => _dateTime;

    /// <summary>The wall clock in a zone, by default the device's.</summary>
    public DateTime ToLocalTime(TimeZoneInfo? timeZoneInfo = null) =>
        TimeZoneInfo.ConvertTimeFromUtc(
            DateTime.SpecifyKind(_dateTime, DateTimeKind.Utc),
            timeZoneInfo ?? Clock.LocalZone
        );

    /// <summary>The ticks, with the kind in the top two bits.</summary>
    public long ToBinary() => _dateTime.Ticks | (long)_dateTime.Kind << KindShift;

    public EDayOfTheWeekFlag GetWeek() => _dateTime.GetWeek();

    public int CompareTo(UtcDateTime other) => _dateTime.CompareTo(other._dateTime);

    public int CompareTo(object? obj) =>
        obj is UtcDateTime other ? CompareTo(other) : throw new ArgumentException("Object is not a UtcDateTime");

    public bool Equals(UtcDateTime other) => this == other;

    public override bool Equals(object? obj) => obj is UtcDateTime other && this == other;

    public override int GetHashCode() => _dateTime.GetHashCode();

    public override string ToString() => _dateTime.ToString(CultureInfo.InvariantCulture);
}
