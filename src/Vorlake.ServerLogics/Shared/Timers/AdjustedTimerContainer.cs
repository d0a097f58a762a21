/*
 * Turns the rows of TimerInfoManager into timer objects, keyed by type. The constructor reads the
 * table once and CreateTimer picks the class for each row's reset type, handing all of them the
 * same time provider. A table loaded later therefore needs a new container.
 */
using Common;
using Vorlake.GameTimer.Interfaces;
using Vorlake.GameTimer.Timers;
using Vorlake.GameTimer.Utility;
using ITimer = Vorlake.GameTimer.Interfaces.ITimer;
using TimeOnly = Vorlake.GameTimer.Utility.TimeOnly;

namespace Vorlake.GameTimer;

/// <summary>The timers of the table loaded at this moment, by type, all on one clock.</summary>
public sealed class AdjustedTimerContainer(IDateTimeProvider timeProvider)
{
    /// <summary>
    /// Two rows with the same type make ToDictionary throw, and so does a row that CreateTimer
    /// rejects; either way no container is built.
    /// </summary>
    public IReadOnlyDictionary<int, ITimer> Timers { get; } = InitializeTimers(timeProvider);

    /// <summary>
    /// Throws KeyNotFoundException for a type that the table lacks.
    /// </summary>
    public ITimer this[int type] => Timers[type];

    public static ITimer CreateTimer(TimerInfo timerinfo, IDateTimeProvider timeProvider)
    {
        var span = DateTimeExt.RoundedSpan(timerinfo.time * TimeSpan.MillisecondsPerSecond);
        return timerinfo.resetType switch
        {
            TimerResetType.AtFixTime => new TimerAtFixedTime(timeProvider, TimeOfDay(span)),
            TimerResetType.AtFixTimeInterval => new TimerAtFixedTimeInterval(timeProvider, span),
            TimerResetType.FromStartTime => new TimerFromStartTime(timeProvider, span),
            TimerResetType.AtFixTimeOfWeek => new TimerAtFixedTimeOfWeek(
                timeProvider,
                TimeOfDay(span),
                timerinfo.dayOfTheWeek
            ),
            TimerResetType.AtFixDay => new TimerAtFixedDay(timeProvider, timerinfo.day),
            TimerResetType.OneTime => new TimerOneTime(timeProvider, span),
            _ => throw new ArgumentOutOfRangeException(nameof(timerinfo)),
        };
    }

    private static Dictionary<int, ITimer> InitializeTimers(IDateTimeProvider timeProvider) =>
        TimerInfoManager.instance.timerInfos.ToDictionary(row => row.type, row => CreateTimer(row, timeProvider));

    /// <summary>
    /// Keeps only the part within a day and drops fractions of a second: 90,000 seconds, or 25
    /// hours, gives 01:00:00.
    /// </summary>
    private static TimeOnly TimeOfDay(TimeSpan span) => new(span.Hours, span.Minutes, span.Seconds, 0);
}
