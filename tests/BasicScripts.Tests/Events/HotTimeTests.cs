/*
 * Checks which events GUI_HotTimeEvent counts at a given server time, what boost they sum to and
 * when that boost ends. Boost builds an event relative to Day, At sets the clock and refreshes a
 * new sign, and the tests read the sign's public results.
 */
namespace BasicScripts.Tests.Events;

public sealed class HotTimeTests : GameTest
{
    private static readonly UtcDateTime Day = new(2030, 5, 1, 0, 0, 0);

    /// <summary>
    /// Equal from and until times, as in the defaults, stand for a boost that runs all day.
    /// </summary>
    private static EventInfo Boost(float gold, string from = "0:00", string until = "0:00", int days = 2) =>
        new()
        {
            startdate = Day,
            enddate = Day + TimeSpan.FromDays(days),
            starttime = TimeSpan.Parse(from, System.Globalization.CultureInfo.InvariantCulture),
            endtime = TimeSpan.Parse(until, System.Globalization.CultureInfo.InvariantCulture),
            incGold = gold,
        };

    /// <summary>
    /// The clock is set before the refresh because the result depends on it. UpdateData is called
    /// by hand since the events are assigned after the component has joined its node.
    /// </summary>
    private GUI_HotTimeEvent At(string time, params EventInfo[] events)
    {
        ServerTime.SetServerTime(
            Day + TimeSpan.Parse(time, System.Globalization.CultureInfo.InvariantCulture),
            TimeSpan.Zero
        );
        var sign = new Node("HotTime").Add<GUI_HotTimeEvent>();
        sign.events = events;
        sign.UpdateData();
        return sign;
    }

    [Fact]
    public void Whole_day_boosts_add_up_and_the_earlier_end_counts()
    {
        // Both run at 10:00, so 0.5 + 1.0 gives 1.5. They end one and two days after Day, and the
        // first of these is reported.
        var sign = At("10:00", Boost(0.5f, days: 1), Boost(1.0f));
        Assert.Equal((1.5f, Day + TimeSpan.FromDays(1)), (sign.incGold, sign.hotTimeEndTime));
    }

    [Theory]
    [InlineData("20:00", "22:00", "21:30", 1f, "22:00")]
    [InlineData("20:00", "22:00", "20:00", 1f, "22:00")]
    [InlineData("22:00", "2:00", "23:00", 1f, "1.02:00")]
    [InlineData("22:00", "2:00", "1:00", 1f, "2:00")]
    [InlineData("22:00", "2:00", "22:00", 0f, "")]
    [InlineData("20:00", "22:00", "19:00", 0f, "")]
    public void A_window_of_the_day_runs_within_its_hours_and_one_across_midnight_starts_after_its_first_second(
        string from,
        string until,
        string now,
        float boost,
        string end
    )
    {
        // With a window from 22:00 to 2:00, 23:00 ends at "1.02:00", which is 2:00 on the next
        // day, while 1:00 ends at 2:00 on the same day. At exactly 22:00 that window is still
        // shut, whereas the one from 20:00 is open at exactly 20:00.
        var sign = At(now, Boost(1, from, until));
        Assert.Equal(boost, sign.incGold);
        if (end != "")
            Assert.Equal(
                Day + TimeSpan.Parse(end, System.Globalization.CultureInfo.InvariantCulture),
                sign.hotTimeEndTime
            );
        else
            // It wakes itself when the window opens.
            Assert.Equal(
                Day + TimeSpan.Parse(from, System.Globalization.CultureInfo.InvariantCulture),
                sign.nextHotTime
            );
    }

    [Fact]
    public void An_event_that_boosts_nothing_or_has_ended_shows_no_sign()
    {
        // The first event is running but adds no gold; the second ends at Day itself, ten hours
        // before the clock. With nothing to count, the end time stays at MaxValue.
        var sign = At("10:00", Boost(0), Boost(1, days: 0));
        Assert.Equal((0f, UtcDateTime.MaxValue), (sign.incGold, sign.hotTimeEndTime));
    }
}
