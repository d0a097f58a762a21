using Vorlake.GameTimer.Interfaces;

namespace Vorlake.GameTimer.Timers;

/// <summary>Resets a fixed while after the last reset.</summary>
public sealed class TimerFromStartTime(IDateTimeProvider provider, TimeSpan timeInterval) : TimerBase(provider)
{
    public TimeSpan timeInterval { get; } = timeInterval;

    protected override DateTime _GetNextTime(DateTime lastTime) => lastTime + timeInterval;
}
