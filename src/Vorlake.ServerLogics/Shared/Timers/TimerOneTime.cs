/*
 * Offers one fixed moment on the provider's wall clock as the only reset.
 */
using Vorlake.GameTimer.Interfaces;

namespace Vorlake.GameTimer.Timers;

/// <summary>Resets once, a given while after the year 2000 began.</summary>
public sealed class TimerOneTime(IDateTimeProvider provider, TimeSpan timeInterval) : TimerBase(provider)
{
    private static readonly DateTime Epoch = new(2000, 1, 1);

    public TimeSpan timeInterval { get; } = timeInterval;

    protected override DateTime _GetNextTime(DateTime lastTime)
    {
        var moment = Epoch + timeInterval;
        // Once the last reset lies after the moment, the calendar's end stands for no further
        // reset.
        return lastTime > moment ? DateTime.MaxValue : moment;
    }
}
