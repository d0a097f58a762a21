namespace Vorlake.GameTimer.Interfaces;

/// <summary>A schedule of resets. Each <c>lastTime</c> is the moment of the last reset and must be of the UTC kind.</summary>
public interface ITimer
{
    /// <summary>When the reset after <paramref name="lastTime"/> is due.</summary>
    DateTime GetResetUtcTime(DateTime lastTime);

    /// <summary>Whether that reset has passed. A positive <paramref name="latency"/> reports it that much early.</summary>
    bool CheckReset(DateTime lastTime, TimeSpan? latency = null);

    /// <summary>The time until that reset; zero once it is due.</summary>
    TimeSpan GetRemainTime(DateTime lastTime);
}
