/*
 * Finds the first multiple of the interval after the last reset, restarting the count at each
 * midnight.
 */
using Vorlake.GameTimer.Interfaces;

namespace Vorlake.GameTimer.Timers;

/// <summary>Resets at each multiple of an interval, counted afresh from every midnight.</summary>
public sealed class TimerAtFixedTimeInterval : TimerBase
{
    public TimerAtFixedTimeInterval(IDateTimeProvider provider, TimeSpan timeInterval)
        : base(provider)
    {
        if (timeInterval.Days >= 1)
            throw new ArgumentException("timeInterval must be less than 1 day");
        // Zero would also break the division in _GetNextTime.
        if (timeInterval <= TimeSpan.Zero)
            throw new ArgumentException("timeInterval must be greater than zero");

        this.timeInterval = timeInterval;
    }

    public TimeSpan timeInterval { get; }

    protected override DateTime _GetNextTime(DateTime lastTime)
    {
        var yesterday = DateTimeProvider.Now.Date.AddDays(-1);
        // After so long a gap any past moment will do: this one lies before today's midnight, so
        // the reset is already due.
        if (lastTime < yesterday)
            return yesterday + timeInterval;

        var passed = lastTime.TimeOfDay.Ticks / timeInterval.Ticks;
        // With 5 hours, a reset at 07:00 has passed one multiple and gives 10:00. At 21:00 the
        // next would be 25:00, beyond midnight, so the result is 05:00 tomorrow.
        var next = lastTime.Date.AddTicks((passed + 1) * timeInterval.Ticks);
        var midnight = lastTime.Date.AddDays(1);
        return next <= midnight ? next : midnight + timeInterval;
    }
}
