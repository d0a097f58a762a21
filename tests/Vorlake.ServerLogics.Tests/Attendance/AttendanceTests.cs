/*
 * Checks which day's reward an attendance state offers, when that day moves on, and what is found
 * once its campaign is gone. AttendedUpTo puts a campaign into the shared AttendanceManager and
 * returns a state tied to it by guid. The tests then question that state under a fixed clock, so
 * the result depends on the manager, the state and the clock together.
 */
using Vorlake.GameTimer.Interfaces;

namespace Vorlake.ServerLogics.Tests.Attendance;

public sealed class AttendanceTests : TableTest
{
    private static readonly byte[] Days = [1, 2, 5];

    /// <summary>Noon of 10 March, nine hours east of Greenwich.</summary>
    private static readonly EasternClock Noon = new(new DateTime(2026, 3, 10, 12, 0, 0));

    private static AttendanceState AttendedUpTo(int lastDay, UtcDateTime when)
    {
        AttendanceManager.instance.attendanceInfos =
        [
            new()
            {
                guid = "spring",
                rewards = [.. Days.Select(day => new AttendanceRewardInfo { guid = $"day {day}", day = day })],
            },
        ];
        return new()
        {
            attendanceGuid = "spring",
            attendanceStates =
            [
                .. Days.Select(day => new AttendanceRewardState
                {
                    rewardGuid = $"day {day}",
                    attendDate = when,
                    state = day <= lastDay ? AttendanceRewardState.State.Attended : AttendanceRewardState.State.None,
                }),
            ],
        };
    }

    /// <summary>
    /// Local midnight is 15:00 UTC. An attendance at 14:30 UTC on 9 March is 23:30 local, the day
    /// before Noon, so day 2 gives way to day 5; at 15:30 UTC it is already 00:30 on 10 March and
    /// day 2 stays current. After the last day the answer remains 5.
    /// </summary>
    [Theory]
    [InlineData(0, 14, 1)]
    [InlineData(2, 14, 5)]
    [InlineData(2, 15, 2)]
    [InlineData(5, 14, 5)]
    public void The_day_moves_on_at_local_midnight(int attended, int utcHourOn9March, int currentDay)
    {
        var state = AttendedUpTo(attended, new UtcDateTime(2026, 3, 9, utcHourOn9March, 30, 0));

        Assert.Equal(currentDay, state.GetCurrentDay(Noon));
        Assert.Equal($"day {currentDay}", state.GetCurrentDayRewardState(Noon)?.rewardGuid);
        Assert.Equal(attended == 5, state.IsDone);
        Assert.Equal(attended >= 2, state.IsAttendanceRewardState(2));
    }

    [Fact]
    public void A_state_whose_campaign_is_gone_finds_nothing()
    {
        var state = AttendedUpTo(2, UtcDateTime.Now);
        // The state keeps its guids and its attended days, but without the campaign they lead
        // nowhere: the lookups give null and IsDone is false.
        AttendanceManager.instance.attendanceInfos = [];

        Assert.Null(state.GetCurrentDayRewardState(Noon));
        Assert.Null(state.GetDailyRewardState(1));
        Assert.False(state.IsDone);
    }

    private sealed record EasternClock(DateTime Now) : IDateTimeProvider
    {
        /// <summary>
        /// Now must have an unspecified kind, since a DateTime marked as UTC makes this conversion
        /// throw for another zone.
        /// </summary>
        public DateTime UtcNow => TimeZoneInfo.ConvertTimeToUtc(Now, TimeZoneInfo);
        public TimeZoneInfo TimeZoneInfo { get; } =
            TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(9), "East", "East");
    }
}
