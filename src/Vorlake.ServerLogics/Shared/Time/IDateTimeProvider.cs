namespace Vorlake.GameTimer.Interfaces;

/// <summary>The clock and time zone by which resets fall due: the server's.</summary>
public interface IDateTimeProvider
{
    /// <summary>The wall clock in <see cref="TimeZoneInfo"/>.</summary>
    DateTime Now { get; }

    DateTime UtcNow { get; }

    TimeZoneInfo TimeZoneInfo { get; }
}
