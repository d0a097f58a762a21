namespace BasicScripts;

/// <summary>Counts down, once a second, to the next reset of a server timer or to a moment of the screen's choosing.</summary>
public sealed partial class GUI_Timer : Component
{
    // Frame times are rounded, so thirty frames of a thirtieth must still count as a second.
    private const double Tolerance = 1e-5;

    public readonly Signal timeOver = new();

    /// <summary>Further kinds of timer, of which the longest wait is shown.</summary>
    public List<int> multiTimer = [];

    /// <summary>What the timer guards can be used.</summary>
    public readonly Signal timerEnable = new();

    public readonly Signal timerDisable = new();

    private int kind;
    private string key = "";
    private DateTime destinationTime;

    // The countdown runs on the frame rather than in a routine: a timer in a scrolling list is enabled again each time
    // its row comes back, and would otherwise start a new routine each time.
    private bool counting;
    private double nextTick;

    /// <summary>The kind of server timer, a <see cref="TimerType"/>; 0 for a plain countdown.</summary>
    public int Type
    {
        get => kind;
        set => SetTimer(value, key);
    }

    /// <summary>Tells apart several timers of one kind.</summary>
    public string timerguidkey
    {
        get => key;
        set => SetTimer(kind, value);
    }

    public TimeSpan RemainTime => destinationTime - ServerTime.Now is { Ticks: > 0 } left ? left : TimeSpan.Zero;

    private static TimerManager Timers => GameSaveData.instance.timerManager;

    private IEnumerable<int> Kinds => multiTimer.Prepend(kind);

    public void SetTimer(int type, string timerGuid)
    {
        (kind, key) = (type, timerGuid);
        if (IsCreated)
            RefreshTimerData();
    }

    public void SetWithoutTimer(double seconds)
    {
        (kind, key) = (0, "");
        SetRemainSeconds(seconds);
    }

    public TimeSpan GetRemainTime() => Kinds.Max(type => Timers.GetRemainTime(type, key));

    public bool CheckTimer() => Kinds.All(type => Timers.CheckTimer(type, key));

    public void RefreshTimerData()
    {
        if (kind != 0)
        {
            SetRemainSeconds(GetRemainTime().TotalSeconds);
            (CheckTimer() ? timerEnable : timerDisable).Raise();
        }
        else if (RemainTime > TimeSpan.Zero)
        {
            RestartCountdown();
        }
        else
        {
            timerDisable.Raise();
        }
    }

    public void SetRemainSeconds(double remainSeconds)
    {
        var now = ServerTime.Now;
        destinationTime = now.AddSeconds(Math.Clamp(remainSeconds, 0, (DateTime.MaxValue - now).TotalSeconds - 1));
        if (RemainTime > TimeSpan.Zero)
        {
            RestartCountdown();
            return;
        }

        counting = false;
        DisplayText(TimeSpan.Zero);
        timeOver.Raise();
    }

    protected override void OnCreated() =>
        // Followed for good, not while enabled: a timer in a scrolling list is enabled again each time its row comes
        // back, and a signal that many follow makes a new list of them for each change.
        WhileAlive.On(TimerManager.OnChanged, TimersChanged);

    protected override void OnEnabled() => RefreshTimerData();

    private void TimersChanged(int type, UtcDateTime _)
    {
        if (Enabled && Node.IsActive && (type == kind || multiTimer.Contains(type)))
            RefreshTimerData();
    }

    protected override void OnDisabled() => counting = false;

    /// <summary>Shows the time left from the next frame on, and then once a second until it is over.</summary>
    private void RestartCountdown()
    {
        if (!Node.IsActive)
            return;
        counting = true;
        nextTick = double.NegativeInfinity;
    }

    protected override void OnFrame()
    {
        if (!counting || Time.RealNow < nextTick)
            return;
        if (RemainTime is { Ticks: > 0 } left)
        {
            Display(left);
            nextTick = Time.RealNow + 1 - Tolerance;
            return;
        }
        counting = false;
        Display(TimeSpan.Zero);
        timeOver.Raise();
        timerEnable.Raise();
    }
}
