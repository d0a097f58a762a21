/*
 * Checks when timers fall due, for each kind of schedule and for the rows that describe them.
 * Timer turns a row into a timer that reads the test's own ServerClock, and Utc turns wall-clock
 * text into the UTC times that timers take and return. Most tests leave the clock at its starting
 * time and vary the last reset; the one on due resets moves the clock forward. Tests that look
 * rows up by type first replace the static TimerInfoManager.instance.
 */
using System.Globalization;
using Common;
using Vorlake.GameTimer;
using Vorlake.GameTimer.Enums;
using Vorlake.GameTimer.Interfaces;
using static Vorlake.GameTimer.Enums.TimerResetType;
using ITimer = Vorlake.GameTimer.Interfaces.ITimer;

namespace Vorlake.ServerLogics.Tests.Shared.Timers;

/// <summary>Times are on the wall clock of a server at UTC+9, where it is ten on Wednesday 6 March 2024.</summary>
public class ResetTimerTests
{
    private readonly ServerClock clock = new() { UtcNow = Utc("2024-03-06 10:00") };

    /// <summary>
    /// AtFixTime gives today's time if the last reset lies before it, else tomorrow's, and so even
    /// for a last reset days ago or in the future; 29 hours count as 5. Interval slots restart each
    /// day: with 7 hours, 21:00 is followed by 07:00, not 04:00. A last reset of 1 March yields the
    /// first slot of yesterday. FromStartTime just adds its time to the last reset. OneTime counts
    /// from 1 January 2000, and 8766 days later is 1 January 2024; once that has passed, the end of
    /// the calendar is returned.
    /// </summary>
    [Theory]
    [InlineData(AtFixTime, 5, "2024-03-06 04:59", "2024-03-06 05:00")]
    [InlineData(AtFixTime, 5, "2024-03-06 05:00", "2024-03-07 05:00")]
    [InlineData(AtFixTime, 29, "2024-03-04 12:00", "2024-03-06 05:00")]
    [InlineData(AtFixTime, 5, "2024-03-08 12:00", "2024-03-07 05:00")]
    [InlineData(AtFixTimeInterval, 8, "2024-03-06 16:00", "2024-03-07 00:00")]
    [InlineData(AtFixTimeInterval, 8, "2024-03-06 00:00", "2024-03-06 08:00")]
    [InlineData(AtFixTimeInterval, 8, "2024-03-01 00:00", "2024-03-05 08:00")]
    [InlineData(AtFixTimeInterval, 7, "2024-03-06 21:00", "2024-03-07 07:00")]
    [InlineData(FromStartTime, 1, "2020-01-01 23:30", "2020-01-02 00:30")]
    [InlineData(OneTime, 8766 * 24, "2024-01-01 00:00", "2024-01-01 00:00")]
    [InlineData(OneTime, 8766 * 24, "2024-01-01 00:01", "9999-12-31 23:59:59.9999999")]
    public void Reset_follows_the_schedule(TimerResetType kind, int hours, string last, string next) =>
        Assert.Equal(Utc(next), Timer(new() { resetType = kind, time = hours * 3600.0 }).GetResetUtcTime(Utc(last)));

    /// <summary>
    /// 4 March 2024 is a Monday. A last reset at 03:00 that day skips the same day's 05:00 and
    /// waits for the 11th, since only later days count. With no day set, the reset comes on the
    /// same weekday a week later.
    /// </summary>
    [Theory]
    [InlineData(EDayOfTheWeekFlag.Monday, "2024-03-05 00:00", "2024-03-11 05:00")]
    [InlineData(EDayOfTheWeekFlag.Monday, "2024-03-04 03:00", "2024-03-11 05:00")]
    [InlineData(EDayOfTheWeekFlag.Monday, "2024-03-03 23:00", "2024-03-04 05:00")]
    [InlineData(EDayOfTheWeekFlag.Monday | EDayOfTheWeekFlag.Friday, "2024-03-04 05:00", "2024-03-08 05:00")]
    [InlineData((EDayOfTheWeekFlag)0, "2024-03-06 10:00", "2024-03-13 05:00")]
    public void Weekly_reset_falls_on_a_later_day_of_the_set(EDayOfTheWeekFlag days, string last, string next) =>
        Assert.Equal(
            Utc(next),
            Timer(
                    new()
                    {
                        resetType = AtFixTimeOfWeek,
                        time = 5 * 3600,
                        dayOfTheWeek = days,
                    }
                )
                .GetResetUtcTime(Utc(last))
        );

    /// <summary>
    /// The result depends on the last reset and not on the clock, which stays in 2024 while some
    /// rows lie in 2026. A reset exactly on the day moves to the next month. Day 31 becomes 30 in
    /// April and is 31 again in May, so a short month does not shift later ones. Day 0 acts as day
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(15, "2024-03-14 23:59", "2024-03-15")]
    [InlineData(15, "2024-12-15 00:00", "2025-01-15")]
    [InlineData(30, "2024-01-31 00:00", "2024-02-28")]
    [InlineData(31, "2026-02-28 12:00", "2026-03-31")]
    [InlineData(31, "2026-03-31 00:00", "2026-04-30")]
    [InlineData(31, "2026-04-30 00:00", "2026-05-31")]
    [InlineData(0, "2026-04-01 00:00", "2026-05-01")]
    [InlineData(1, "2024-03-01 00:00", "2024-04-01")]
    [InlineData(15, "2024-03-15 00:00", "2024-04-15")]
    public void Monthly_reset_always_lies_after_the_last_one(int day, string last, string next) =>
        Assert.Equal(Utc(next), Timer(new() { resetType = AtFixDay, day = day }).GetResetUtcTime(Utc(last)));

    /// <summary>
    /// Refusal happens while the timer is created, before any reset is asked for. ThrowsAny also
    /// accepts classes derived from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData(AtFixTimeInterval, 0)]
    [InlineData(AtFixTimeInterval, 86_400)]
    [InlineData(AtFixTime, -3600)]
    [InlineData(FromStartTime, double.NaN)]
    [InlineData((TimerResetType)6, 1)]
    public void Impossible_schedule_is_refused(TimerResetType kind, double seconds) =>
        Assert.ThrowsAny<ArgumentException>(() => Timer(new() { resetType = kind, time = seconds }));

    /// <summary>
    /// Only the start of the message is compared, because the exception appends the parameter name
    /// and value. The type is written with its full name to keep it apart from System.TimeOnly.
    /// </summary>
    [Theory]
    [InlineData(24, 0, "hour must be between 0 and 23")]
    [InlineData(-1, 0, "hour must be between 0 and 23")]
    [InlineData(0, 60, "minute must be between 0 and 59")]
    public void Time_of_day_out_of_range_names_its_part(int hour, int minute, string message) =>
        Assert.StartsWith(
            message,
            Assert
                .Throws<ArgumentOutOfRangeException>(
                    "value",
                    () => new Vorlake.GameTimer.Utility.TimeOnly(hour, minute, 0, 0)
                )
                .Message
        );

    [Fact]
    public void Interval_of_a_whole_day_is_refused_and_just_under_is_not()
    {
        Assert.Equal(
            "timeInterval must be less than 1 day",
            Assert
                .Throws<ArgumentException>(() => Timer(new() { resetType = AtFixTimeInterval, time = 86_400 }))
                .Message
        );
        // One millisecond less than a day is still a valid interval.
        Assert.NotNull(Timer(new() { resetType = AtFixTimeInterval, time = 86_399.999 }));
    }

    /// <summary>
    /// 90,061.5 seconds are one day and 01:01:01.5. The day and the half second are dropped, and as
    /// 01:01:01 has passed by ten o'clock, the next reset is tomorrow.
    /// </summary>
    [Fact]
    public void Daily_time_keeps_only_hours_minutes_and_whole_seconds() =>
        Assert.Equal(
            Utc("2024-03-07 01:01:01"),
            Timer(new() { resetType = AtFixTime, time = 86_400 + 3600 + 60 + 1.5 })
                .GetResetUtcTime(Utc("2024-03-06 10:00"))
        );

    [Fact]
    public void Timer_row_is_the_one_at_its_type_or_else_the_one_that_names_it()
    {
        TimerInfoManager.instance = new()
        {
            timerInfos = [new() { type = 0 }, new() { type = 1 }, new() { type = 42 }],
        };
        Assert.Null(TimerInfoManager.Get(-1));
        Assert.Same(TimerInfoManager.instance.timerInfos[0], TimerInfoManager.Get(0));
        // Type 3 lies just past the three rows and no row names it, so the result is null.
        Assert.Null(TimerInfoManager.Get(3));
        // Rows that several files add need not sit at their type's position.
        Assert.Same(TimerInfoManager.instance.timerInfos[2], TimerInfoManager.Get(42));
    }

    [Fact]
    public void Reset_is_due_just_after_its_moment()
    {
        TimerInfoManager.instance = new()
        {
            timerInfos =
            [
                new()
                {
                    type = 4,
                    resetType = FromStartTime,
                    time = 60,
                },
            ],
        };
        // The only row has type 4 but sits at position 0, so the container has to find it by its
        // type.
        var timer = new AdjustedTimerContainer(clock)[4];
        var last = clock.UtcNow;
        Assert.Equal(TimeSpan.FromMinutes(1), timer.GetRemainTime(last));
        // A latency of 61 seconds outweighs the 60 that remain, so the reset already counts as
        // due.
        Assert.True(timer.CheckReset(last, latency: TimeSpan.FromSeconds(61)));

        clock.UtcNow += TimeSpan.FromMinutes(1);
        // Exactly at the moment the reset is not yet due; one tick later it is, and the remaining
        // time stops at zero.
        Assert.False(timer.CheckReset(last));

        clock.UtcNow += TimeSpan.FromTicks(1);
        Assert.True(timer.CheckReset(last));
        Assert.Equal(TimeSpan.Zero, timer.GetRemainTime(last));
        // The date of a timer that was never updated is refused with an exception.
        Assert.Throws<ArgumentException>(() => timer.CheckReset(new TimerData().lastupdatedate.ToDateTime()));
    }

    /// <summary>
    /// Takes off the nine hours and then marks the result as UTC, so "2024-03-06 10:00" becomes
    /// 01:00 UTC. The machine's own time zone plays no part.
    /// </summary>
    private static DateTime Utc(string wallClock) =>
        DateTime.SpecifyKind(DateTime.Parse(wallClock, CultureInfo.InvariantCulture).AddHours(-9), DateTimeKind.Utc);

    private ITimer Timer(TimerInfo row) => AdjustedTimerContainer.CreateTimer(row, clock);

    private sealed class ServerClock : IDateTimeProvider
    {
        /// <summary>
        /// Settable, so that a test can move time forward by exact steps.
        /// </summary>
        public DateTime UtcNow { get; set; }
        /// <summary>
        /// Derived from UtcNow, so moving that one value moves both.
        /// </summary>
        public DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, TimeZoneInfo);
        public TimeZoneInfo TimeZoneInfo { get; } =
            TimeZoneInfo.CreateCustomTimeZone("Server", TimeSpan.FromHours(9), null, null);
    }
}
