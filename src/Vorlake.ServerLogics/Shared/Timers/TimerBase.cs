using Vorlake.GameTimer.Utility;

namespace Vorlake.GameTimer.Interfaces;

/// <summary>A timer that reckons on the provider's wall clock and answers in UTC.</summary>
public abstract class TimerBase(IDateTimeProvider provider, TimeSpan defaultLatency = default) : ITimer
{
    public IDateTimeProvider DateTimeProvider { get; } = provider;

    public DateTime GetResetUtcTime(DateTime lastTime)
    {
        if (lastTime.Kind != DateTimeKind.Utc)
            throw new ArgumentException("lastTime.Kind != DateTimeKind.Utc");

        var zone = DateTimeProvider.TimeZoneInfo;
        return _GetNextTime(TimeZoneInfo.ConvertTimeFromUtc(lastTime, zone)).WallClockToUtc(zone);
    }

    public bool CheckReset(DateTime lastTime, TimeSpan? latency = null) =>
        UntilReset(lastTime) < (latency ?? defaultLatency);

    public TimeSpan GetRemainTime(DateTime lastTime) =>
        UntilReset(lastTime) is var left && left < defaultLatency ? TimeSpan.Zero : left;

    /// <summary>The next reset, with both times on the wall clock.</summary>
    protected abstract DateTime _GetNextTime(DateTime lastTime);

    private TimeSpan UntilReset(DateTime lastTime) => GetResetUtcTime(lastTime) - DateTimeProvider.UtcNow;
}
