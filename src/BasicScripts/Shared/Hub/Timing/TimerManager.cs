using Vorlake.GameTimer;
using ITimer = Vorlake.GameTimer.Interfaces.ITimer;

namespace BasicScripts;

/// <summary>The player's timers as the server keeps them, which say when daily and weekly things are due again.</summary>
public sealed class TimerManager
{
    /// <summary>A timer's type, and when it was last reset.</summary>
    public static readonly Signal<int, UtcDateTime> OnChanged = new();

    private readonly List<TimerData> timers = [];
    private AdjustedTimerContainer? m_timers;

    [StaticReset]
    private static void ResetStatics() => OnChanged.Clear();

    /// <summary>Whether the server has sent the timers. Until it has, nothing is due.</summary>
    public bool initialized { get; private set; }

    /// <summary>Takes the schedules from the tables, after those have been loaded.</summary>
    public void InitTimers() => m_timers = new(ServerTime.Provider);

    public void Initailize(IEnumerable<TimerData> timers)
    {
        this.timers.Clear();
        this.timers.AddRange(timers.Where(HasSchedule));
        initialized = true;
    }

    public void UpdateTimer(TimerData timer)
    {
        if (timers.Find(known => known.uid == timer.uid) is { } existing)
            (existing.lastupdatedate, existing.param) = (timer.lastupdatedate, timer.param);
        else if (HasSchedule(timer))
            timers.Add(timer);
        OnChanged.Raise(timer.type, timer.lastupdatedate);
    }

    public void RemoveTimer(long uid) => timers.RemoveAll(timer => timer.uid == uid);

    /// <summary>The schedule of a type of timer.</summary>
    public ITimer GetTimer(int type) => Schedules[type];

    /// <summary>Whether a timer has run out. What the server has never timed has.</summary>
    public bool CheckTimer(int type, string guid) =>
        initialized
        && (Find(type, guid) is not { } timer || GetTimer(type).CheckReset(timer.lastupdatedate.ToDateTime()));

    public TimeSpan GetRemainTime(int type, string guid) => Remaining(Find(type, guid));

    /// <summary>The time left on the first timer of a type, whatever it is for.</summary>
    public TimeSpan GetRemainTimeByTimerType(int type) => Remaining(timers.Find(timer => timer.type == type));

    private AdjustedTimerContainer Schedules => m_timers ??= new(ServerTime.Provider);

    private TimerData? Find(int type, string guid) => timers.Find(timer => timer.type == type && timer.guid == guid);

    private TimeSpan Remaining(TimerData? timer) =>
        initialized && timer is not null
            ? GetTimer(timer.type).GetRemainTime(timer.lastupdatedate.ToDateTime())
            : TimeSpan.Zero;

    private bool HasSchedule(TimerData timer)
    {
        var known = Schedules.Timers.ContainsKey(timer.type);
        if (!known)
            Log.Error($"The server sent a timer of type {timer.type}, which the timer table lacks.");
        return known;
    }
}
