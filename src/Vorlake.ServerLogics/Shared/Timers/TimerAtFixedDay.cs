using Vorlake.GameTimer.Interfaces;

namespace Vorlake.GameTimer.Timers;

/// <summary>Resets monthly at the start of a given day, or of the last day of a month that is too short.</summary>
public sealed class TimerAtFixedDay(IDateTimeProvider provider, int day) : TimerBase(provider)
{
    // The servers ignore leap days, so February is measured in a year that has none.
    private const int CommonYear = 2001;

    public int day { get; } = day;

    protected override DateTime _GetNextTime(DateTime lastTime)
    {
        var thisMonth = ResetIn(lastTime);
        return thisMonth > lastTime ? thisMonth : ResetIn(lastTime.AddMonths(1));
    }

    private DateTime ResetIn(DateTime month) =>
        new(month.Year, month.Month, Math.Clamp(day, 1, DateTime.DaysInMonth(CommonYear, month.Month)));
}
