/*
 * Pins the countdown text of GUI_EventDungeon.Describe against time spans on both sides of one
 * full day.
 */
namespace BasicScripts.Tests.Dungeons;

/// <summary>The time to the close of an event's dungeon, as its entry counts it down.</summary>
public sealed class EventDungeonCountdownTests : GameTest
{
    public EventDungeonCountdownTests()
    {
        Localization.Define("Day", "d");
        Localization.Define("Hour", "h");
    }

    /// <summary>
    /// Below a day the hours are folded into minutes: 3 h 5 min 9 s is 3 * 60 + 5, so 185:09. From
    /// exactly 24 hours on, minutes and seconds are dropped.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 5, 9, "185:09")]
    [InlineData(0, 0, 4, 2, "04:02")]
    [InlineData(0, 23, 59, 59, "1439:59")]
    [InlineData(1, 0, 0, 0, "01 d 00 h")]
    [InlineData(27, 20, 14, 59, "27 d 20 h")]
    public void Within_a_day_the_minutes_and_seconds_are_counted_and_beyond_it_the_days_and_hours(
        int days,
        int hours,
        int minutes,
        int seconds,
        string shown
    ) => Assert.Equal(shown, GUI_EventDungeon.Describe(new TimeSpan(days, hours, minutes, seconds)));
}
