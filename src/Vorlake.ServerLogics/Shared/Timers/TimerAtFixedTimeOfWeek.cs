using Vorlake.GameTimer.Interfaces;
using Vorlake.GameTimer.Utility;
using TimeOnly = Vorlake.GameTimer.Utility.TimeOnly;

namespace Vorlake.GameTimer.Timers;

/// <summary>Resets on the next of a set of weekdays, never on the day of the last reset. With no day set, a week on.</summary>
public sealed class TimerAtFixedTimeOfWeek(IDateTimeProvider provider, TimeOnly time, EDayOfTheWeekFlag dayOfTheWeek)
    : TimerBase(provider)
{
    private const int DaysPerWeek = 7;

    public TimeOnly Time { get; } = time;
    public EDayOfTheWeekFlag dayOfTheWeek { get; } = dayOfTheWeek;

    protected override DateTime _GetNextTime(DateTime lastTime)
    {
        var days = 1;
        while (days < DaysPerWeek && !dayOfTheWeek.HasFlag(lastTime.AddDays(days).GetWeek()))
            days++;
        return lastTime.AddDays(days) + Time;
    }
}
