/*
 * Runs time-dependent code against the sandbox's controlled clock, so that minutes of play pass
 * within a test. Server time is set explicitly first, then Sandbox.Run or Step moves the game on
 * and the results are read back. The timer test also needs its table row installed before the
 * TimerManager is filled.
 */
namespace BasicScripts.Tests.Shared.Hub;

public sealed class TimingTests : GameTest
{
    private static readonly UtcDateTime evening = new(2030, 5, 1, 22, 0, 0);

    [Fact]
    public void The_server_clock_heeds_neither_a_pause_nor_the_device()
    {
        ServerTime.SetServerTime(evening, TimeSpan.FromHours(9));
        Time.Scale = 0;
        Sandbox.Clock.Advance(TimeSpan.FromDays(3));
        Sandbox.Run(10);
        // 22:00 UTC plus nine hours is 07:00 the next day, and only the ten seconds run are added:
        // neither the zero scale nor the three days on the device clock shows.
        Assert.Equal(new DateTime(2030, 5, 2, 7, 0, 10), ServerTime.Now, TimeSpan.FromSeconds(0.01));
    }

    [Fact]
    public void A_timer_runs_out_by_the_server_clock_and_one_of_unknown_type_is_dropped()
    {
        Tables
            .Table<TimerInfoManager>()
            .timerInfos.Add(
                new()
                {
                    type = 1,
                    resetType = Vorlake.GameTimer.Enums.TimerResetType.FromStartTime,
                    time = 60,
                }
            );
        InstallTables();
        ServerTime.SetServerTime(evening, TimeSpan.Zero);
        var timers = new TimerManager();
        Assert.False(timers.CheckTimer(1, "shop"));

        timers.Initailize([new(1, 1, "shop", 0, evening), new(2, 99, "odd", 0, evening)]);
        AssertError("type 99");
        // Once the list is filled, a timer with time left gives false, while a name with no timer
        // counts as run out.
        Assert.Equal((false, true), (timers.CheckTimer(1, "shop"), timers.CheckTimer(1, "never timed")));

        Sandbox.Run(61);
        Assert.True(timers.CheckTimer(1, "shop"));
        Assert.Equal(TimeSpan.Zero, timers.GetRemainTime(1, "shop"));
    }

    [Fact]
    public void The_game_stays_paused_until_the_last_stopper_goes_and_takes_the_newest_speed()
    {
        var (first, second) = (Spawn<TimeStoper>(), Spawn<TimeStoper>());
        Time.Scale = 2;
        Sandbox.Step();
        first.Enabled = false;
        Assert.Equal(0, Time.Scale);
        second.Enabled = false;
        Assert.Equal(2, Time.Scale);
    }

    [Fact]
    public void A_wait_of_whole_tenths_is_shared_any_other_is_new_and_the_cache_stops_growing()
    {
        Assert.Same(YieldInstructionCache.WaitForSeconds(0.5f), YieldInstructionCache.WaitForSeconds(0.5f));
        Assert.NotSame(YieldInstructionCache.WaitForSeconds(0.25f), YieldInstructionCache.WaitForSeconds(0.25f));

        for (var tenths = 1; tenths <= 3000; tenths++)
            YieldInstructionCache.WaitForSeconds(tenths / 10f);

        // The loop asks for 3000 different waits, yet the count stops one above MaxPoolCount; 0.5,
        // cached early, is still shared.
        Assert.Equal(YieldInstructionCache.MaxPoolCount + 1, YieldInstructionCache.GetPoolCount());
        Assert.Same(YieldInstructionCache.WaitForSeconds(0.5f), YieldInstructionCache.WaitForSeconds(0.5f));
    }
}
