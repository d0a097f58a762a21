namespace BasicScripts;

// A buff's clocks: its life, the countdown that lists show, and the cooldown that its rows share.
public sealed partial class Buff
{
    private static readonly Wait OneSecond = Wait.Seconds(1);

    /// <summary>Raised as the countdown steps.</summary>
    public readonly Signal<Buff> OnTimeChangeBuffEvent = new();

    // A buff comes from a pool and is given and lengthened again and again, so its clocks' routines are made once.
    private RoutineSlot LifeTimer => field ??= new(this);
    private RoutineSlot CountTimer => field ??= new(this, () => new CountDownSteps(this));
    private Action? runOut;

    /// <summary>The cooldowns' steps, one for each that has run at the same time as others.</summary>
    private readonly List<CoolDownSteps> coolDowns = [];

    /// <summary>Whether its life has been set running since it began, whether or not it has run out.</summary>
    private bool hasLife;

    /// <summary>Whether the countdown's first step comes at once, for the next start of its steps.</summary>
    private bool countsAtOnce;

    /// <summary>In game time. A buff that took over a part of a life counts as having started earlier.</summary>
    public double StartTime { get; private set; }

    /// <summary>The whole life in seconds, with the <see cref="LifeTimeOffset"/>.</summary>
    public float LifeTime { get; private set; }

    /// <summary>The seconds that the connected item adds to the life that is shown.</summary>
    public float LifeTimeOffset { get; private set; }

    public float RemainTime => (float)Math.Max(LifeTime - (Time.Now - StartTime), 0);

    /// <summary>The seconds left, as a list shows them.</summary>
    public float fCountTime { get; private set; }

    /// <summary>Seconds until a row with a cooldown may fire again.</summary>
    public float coolTime { get; private set; }

    internal bool HasRunOut { get; private set; }

    /// <summary>Whether a buff of this definition ends by itself.</summary>
    public static bool IsTimed(BuffInfo data) => data is { activeWhenItemEquipped: false, time: >= 0 };

    /// <summary>Has it end that many seconds from now, unless it lasts as long as its item is equipped.</summary>
    /// <param name="time">What is left.</param>
    /// <param name="first">Whether the countdown's first step comes at once.</param>
    /// <param name="buffDataTime">The whole life, where a part of it counts as spent.</param>
    public void SetLifeTime(float time, bool first = false, float? buffDataTime = null)
    {
        if (buffData is not { activeWhenItemEquipped: false } || isEnding)
            return;

        var life = buffDataTime ?? time;
        (LifeTime, StartTime) = (life + LifeTimeOffset, Time.Now - (life - time));
        StartTimers(time, shown: time + LifeTimeOffset, first);
    }

    /// <summary>Lengthens a life that is running down.</summary>
    public void AddLifeTime(float time)
    {
        if (!hasLife || isEnding)
            return;

        LifeTime += time;
        StartTimers(RemainTime, shown: RemainTime, first: false);
    }

    /// <summary>Starts over a life that is running down.</summary>
    public void ResetLifeTime()
    {
        if (hasLife)
            SetLifeTime(LifeTime);
    }

    /// <summary>Cooldowns that run together all count the one figure down, which is then over that much sooner.</summary>
    public void RestartCoolTime(float time)
    {
        if (time <= 0)
            return;

        foreach (var coolDown in coolDowns)
        {
            if (!coolDown.IsRunning)
            {
                coolDown.Start(time);
                return;
            }
        }

        var more = new CoolDownSteps(this);
        coolDowns.Add(more);
        more.Start(time);
    }

    /// <summary>Stops its life and its countdown where they stand; it then lasts until it is ended.</summary>
    public void StopLifeTimers()
    {
        LifeTimer.Stop();
        CountTimer.Stop();
    }

    private void StartLife(BuffInfo data)
    {
        (coolTime, fCountTime, StartTime, LifeTime, hasLife, HasRunOut) = (0, 0, 0, 0, false, false);
        if (IsTimed(data))
            SetLifeTime(data.time, first: true);
    }

    private void StartTimers(float life, float shown, bool first)
    {
        fCountTime = shown + 1;
        countsAtOnce = first;
        CountTimer.Restart();
        LifeTimer.RestartAfter(life, runOut ??= RunOut);
        hasLife = true;
    }

    /// <summary>
    /// Counts the seconds that lists show down to nothing, a second a step, the first at once or a second on. Written out
    /// by hand, so that one object can be reset and run again each time its life is set.
    /// </summary>
    private sealed class CountDownSteps(Buff buff) : IEnumerator
    {
        private bool started;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            var step =
                started ? OneSecond
                : buff.countsAtOnce ? Wait.NextFrame
                : OneSecond;
            started = true;
            if (buff.fCountTime < 0)
                return false;

            buff.fCountTime--;
            buff.OnTimeChangeBuffEvent.Raise(buff);
            Current = step;
            return true;
        }

        public void Reset() => (started, Current) = (false, null);
    }

    /// <summary>
    /// Counts <see cref="coolTime"/> down from a start a frame at a time, and drops the start's effect once it is out.
    /// A buff keeps one for each cooldown that has run at once, and runs them again, since a fight starts them by the
    /// thousand.
    /// </summary>
    private sealed class CoolDownSteps : IEnumerator
    {
        private readonly Buff buff;
        private readonly RoutineSlot slot;
        private float from;
        private bool started;

        public CoolDownSteps(Buff buff)
        {
            this.buff = buff;
            slot = new(buff, () => this);
        }

        public bool IsRunning => slot.IsRunning;

        public object? Current => null;

        public void Start(float seconds)
        {
            from = seconds;
            slot.Restart();
        }

        public bool MoveNext()
        {
            buff.coolTime = started ? MathF.Max(buff.coolTime - Time.Delta, 0) : from;
            started = true;
            if (buff.coolTime > 0)
                return true;

            buff.DropStartEffect();
            return false;
        }

        public void Reset() => started = false;
    }

    private void RunOut()
    {
        var run = Run;
        HasRunOut = true;
        if (buffData is { stackDecreaseByLifeTime: true, stackable: true } && Stack > 1)
            owner?.ApplyBuff(BuffID, customStack: Stack - 1);

        // If the owner refused the lower stack, this one must still end.
        if (run == Run)
            StopBuff();
    }
}
