using Vorlake.GameTimer.Interfaces;
using TimeOnly = Vorlake.GameTimer.Utility.TimeOnly;

namespace Vorlake.GameTimer.Timers;

/// <summary>Resets daily. The answer is always today's or tomorrow's reset, however long ago the last one was.</summary>
public sealed class TimerAtFixedTime(IDateTimeProvider provider, TimeOnly time) : TimerBase(provider)
{
    public TimeOnly Time { get; } = time;

    protected override DateTime _GetNextTime(DateTime lastTime)
    {
        var today = DateTimeProvider.Now + Time;
        return today > lastTime ? today : today.AddDays(1);
    }
}
