namespace BasicScripts;

// A buff's clocks: its life, the countdown that lists show, and the cooldown that its rows share.
public sealed partial class Buff
{
    private static readonly Wait OneSecond = Wait.Seconds(1);

    /// <summary>Raised as the countdown steps.</summary>
    public readonly Signal<Buff> OnTimeChangeBuffEvent = new();

    private Routine? lifeTimer;
    private Routine? countTimer;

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
        if (lifeTimer is null || isEnding)
            return;

        LifeTime += time;
        StartTimers(RemainTime, shown: RemainTime, first: false);
    }

    /// <summary>Starts over a life that is running down.</summary>
    public void ResetLifeTime()
    {
        if (lifeTimer is not null)
            SetLifeTime(LifeTime);
    }

    /// <summary>Cooldowns that run together all count the one figure down, which is then over that much sooner.</summary>
    public void RestartCoolTime(float time)
    {
        if (time > 0)
            StartRoutine(CoolDown(time));
    }

    private void StartLife(BuffInfo data)
    {
        var offset = 0.0;
        foreach (var effect in ItemEffects)
        {
            if (Is(effect, ItemEffect.ETypeForBuff.AddTime))
                offset += effect.fParam;
        }
        LifeTimeOffset = (float)offset;
        (coolTime, fCountTime, StartTime, LifeTime, lifeTimer, HasRunOut) = (0, 0, 0, 0, null, false);
        if (IsTimed(data))
            SetLifeTime(data.time, first: true);
    }

    private void StartTimers(float life, float shown, bool first)
    {
        fCountTime = shown + 1;
        RestartRoutine(ref countTimer, CountDown(first));
        lifeTimer?.Stop();
        lifeTimer = After(Wait.Seconds(life), RunOut);
    }

    private IEnumerator CountDown(bool first)
    {
        for (var step = first ? Wait.NextFrame : OneSecond; fCountTime >= 0; step = OneSecond)
        {
            fCountTime--;
            OnTimeChangeBuffEvent.Raise(this);
            yield return step;
        }
    }

    private IEnumerator CoolDown(float time)
    {
        for (coolTime = time; coolTime > 0; coolTime = MathF.Max(coolTime - Time.Delta, 0))
            yield return null;
        DropStartEffect();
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
