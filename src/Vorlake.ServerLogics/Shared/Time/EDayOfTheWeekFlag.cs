/*
 * Keeps each weekday at the bit 1 << DayOfWeek, because DateTimeExt.GetWeek casts that shift.
 */
namespace Vorlake.GameTimer.Enums;

/// <summary>A set of weekdays.</summary>
[Flags]
public enum EDayOfTheWeekFlag
{
    Sunday = 1,
    Monday = 2,
    Tuesday = 4,
    Wednesday = 8,
    Thursday = 16,
    Friday = 32,
    Saturday = 64,
}
