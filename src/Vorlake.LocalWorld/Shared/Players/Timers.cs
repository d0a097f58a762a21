using Vorlake.GameTimer;
using Vorlake.GameTimer.Interfaces;

namespace Vorlake.LocalWorld;

/// <summary>What a player must wait for: long cooldowns, periodic resets and limited plays.</summary>
internal sealed class Timers(Player player)
{
    public List<CoolTime> Cooldowns
    {
        get
        {
            player.Record.Cooldowns.RemoveAll(cooldown =>
                (UtcDateTime.Now - cooldown.startTime).TotalSeconds >= cooldown.duration
            );
            return player.Record.Cooldowns;
        }
    }

    public bool IsCoolingDown(string key) => Cooldowns.Exists(cooldown => cooldown.guid == key);

    public CoolTime StartCooldown(string key, float remaining, float whole)
    {
        var cooldown = new CoolTime
        {
            guid = key,
            startTime = UtcDateTime.Now,
            duration = remaining,
            cooltime = whole,
        };
        Cooldowns.RemoveAll(earlier => earlier.guid == key);
        Cooldowns.Add(cooldown);
        return cooldown;
    }

    /// <summary>Whether a timer of the table has fallen due, or has never run.</summary>
    public bool IsDue(int type, string key = "") =>
        TimerInfoManager.Get(type) is { } schedule
        && (
            player.Record.Timers.Find(timer => timer.type == type && timer.guid == key) is not { } timer
            || AdjustedTimerContainer.CreateTimer(schedule, new UtcTime()).CheckReset(timer.lastupdatedate.ToDateTime())
        );

    /// <summary>Restarts a timer of the table if it is due, as it is the first time, and says whether it was.</summary>
    public bool TryRestart(int type, string key = "")
    {
        if (TimerInfoManager.Get(type) is not { } schedule)
            return false;

        var timer = player.Record.Timers.Find(timer => timer.type == type && timer.guid == key);
        if (timer is null)
            player.Record.Timers.Add(new(player.Record.NewUid(), type, key, param: 0, UtcDateTime.Now));
        else if (
            AdjustedTimerContainer.CreateTimer(schedule, new UtcTime()).CheckReset(timer.lastupdatedate.ToDateTime())
        )
            timer.lastupdatedate = UtcDateTime.Now;
        else
            return false;
        return true;
    }

    /// <summary>Whether a timer has been started, and not stopped since, whether or not it has run out.</summary>
    public bool HasStarted(int type, string key = "") =>
        player.Record.Timers.Exists(timer => timer.type == type && timer.guid == key);

    /// <summary>Whether a timer of the table has been started and has not yet run out.</summary>
    public bool IsRunning(int type, string key = "") => HasStarted(type, key) && !IsDue(type, key);

    /// <summary>Starts a timer of the table from now, whether or not it had run out.</summary>
    public void Restart(int type, string key = "")
    {
        Stop(type, key);
        TryRestart(type, key);
    }

    /// <summary>Stops a timer, which the client is told; true if it ran.</summary>
    public bool Stop(int type, string key = "")
    {
        var stopped = player.Record.Timers.FindAll(timer => timer.type == type && timer.guid == key);
        if (stopped.Count == 0)
            return false;
        player.Record.Timers.RemoveAll(stopped.Contains);
        player.Tell(new Not_TimerRemove(stopped.ConvertAll(timer => timer.uid)));
        return true;
    }

    /// <summary>Brings every counter of the table up to date.</summary>
    public List<PlayCountData> RefreshPlayCounts() => PlayCountInfoManager.instance.infos.ConvertAll(PlayCount);

    /// <summary>
    /// Brings every counter up to date and starts the day's reset over once it has fallen due, which the client is
    /// told; the counters are for the caller to send.
    /// </summary>
    public List<PlayCountData> ResetContents()
    {
        var counters = RefreshPlayCounts();
        if (TryRestart((int)TimerType.ContentsReset))
            player.Tell(new Not_TimerUpdate(player.Record.Timers));
        return counters;
    }

    /// <summary>A counter, after the resets and refills that have fallen due.</summary>
    public PlayCountData PlayCount(PlayCountInfo info)
    {
        var counter = player.Record.PlayCounts.Find(counter => counter.PlayCountInfo == info);
        if (counter is null)
            player.Record.PlayCounts.Add(
                counter = new()
                {
                    type = info.m_type,
                    id = info.m_id,
                    sid = info.id,
                }
            );
        if (info.resetTimer != 0 && TryRestart(info.resetTimer, info.guid))
            counter.ResetCount();
        counter.Refresh();
        return counter;
    }

    public void SpendPlay(PlayCountInfo info) => SpendPlays(info, 1);

    /// <summary>Spends several plays at once, and tells of the new count once.</summary>
    public void SpendPlays(PlayCountInfo info, int count)
    {
        var counter = PlayCount(info);
        if (count <= 0)
            return;
        if (counter.playCount <= 0)
            counter.playCountUseTime = UtcDateTime.Now;
        counter.playCount += count;
        player.Tell(new Not_PlayCount(counter));
    }

    /// <summary>Resets fall due by UTC, the offset that clients are told.</summary>
    internal sealed class UtcTime : IDateTimeProvider
    {
        public DateTime Now => Clock.UtcNow;
        public DateTime UtcNow => Clock.UtcNow;
        public TimeZoneInfo TimeZoneInfo => TimeZoneInfo.Utc;
    }
}
