/*
 * Claims attendance rewards as a player and checks which day each claim counts as and when one is
 * refused. Time is moved forward between the claims, so the order of skips and claims is what the
 * tests are made of. The first test follows a seven-day campaign to its last reward, which comes
 * by mail; the second stands on both sides of midnight and then plays again under the same name.
 * Get is used where an answer is wanted, Ask where the error code is.
 */
namespace Vorlake.LocalWorld.Tests.Attendance;

public sealed class AttendanceTests : WorldTest
{
    /// <summary>
    /// Reward requests take the campaign's number, which is looked up by its guid; Single throws if
    /// it is missing or there twice.
    /// </summary>
    private static int Id(string campaign) =>
        AttendanceManager.instance.attendanceInfos.Single(info => info.guid == GuidOf<AttendanceInfo>(campaign)).id;

    [Fact]
    public void A_day_is_claimed_once_and_the_next_reward_on_each_later_day_until_the_last_which_comes_by_post()
    {
        var (game, _) = Play(name: "Regular");
        var states = game.Get(new Req_AttendanceList()).attendanceStates;
        Assert.Equal(
            AttendanceManager.instance.attendanceInfos.Select(info => info.guid),
            states.Select(state => state.attendanceGuid)
        );

        var week = Id("week_of_lanterns");
        var first = game.Get(new Req_AttendanceReward(week));
        Assert.Equal(1, first.day);
        Assert.Contains(first.itemChangeData!.InventoryItems, item => item.item_guid == GuidOf<ItemInfo>("gold"));
        Assert.Equal(ErrorCode.AttendedToday, game.Ask(new Req_AttendanceReward(week)).err);

        // Day 1 was claimed above and day 7 comes by mail, so the loop covers 2 to 6. The refused
        // second claim did not count, or the first turn would answer 3.
        for (var day = 2; day <= 6; day++)
        {
            Time.SkipDays(TimeSpan.FromDays(1));
            var claimed = game.Get(new Req_AttendanceReward(week));
            Assert.Equal(day, claimed.day);
            // The third day of coming by also fills the flask, once.
            Assert.Equal(
                day == 3,
                claimed.itemChangeData!.InventoryItems.Any(item => item.item_guid == GuidOf<ItemInfo>("lamp_oil"))
            );
        }
        var periods = game.Get(new Req_AttendanceState(GuidOf<AttendanceInfo>("week_of_lanterns"))).attendanceState!;
        Assert.Equal(AttendancePeriodState.State.Attended, Assert.Single(periods.periodStates).state);
        // Two days away count as one: the next reward waits.
        Time.SkipDays(TimeSpan.FromDays(2));
        // Six claims came before the gap, so this one is day 7.
        var last = game.Get(new Req_AttendanceReward(week));
        Assert.Equal(7, last.day);
        // The letter has no sentence of its own: its title is the campaign's number and its
        // message the day, both as text.
        var letter = Assert.Single(game.Await<Not_NewMail>().mails);
        Assert.Equal(
            (MailData.MailType.AttendanceReward, $"{week}", "7"),
            (letter.mailType, letter.title, letter.message)
        );
        Assert.Equal(TimeSpan.FromDays(14), letter.expireDate - letter.regDate);
        Assert.Equal(GuidOf<ItemInfo>("jewel"), letter.item?.item_guid);

        // With all seven days claimed, even a new day is answered with AttendedToday, while an
        // unknown number such as 999 has its own code.
        Time.SkipDays(TimeSpan.FromDays(1));
        Assert.Equal(ErrorCode.AttendedToday, game.Ask(new Req_AttendanceReward(week)).err);
        Assert.Equal(ErrorCode.ThereIsNoAttendanceInfo, game.Ask(new Req_AttendanceReward(999)).err);
    }

    [Fact]
    public void The_day_turns_at_midnight_by_utc_and_what_was_claimed_lasts_across_visits()
    {
        var (game, _) = Play(name: "Nightowl");
        var tides = Id("three_tides");
        var toMidnight = Clock.UtcNow.Date.AddDays(1) - Clock.UtcNow;
        game.Get(new Req_AttendanceReward(tides));
        // Stops five seconds before midnight UTC, where the day's claim still stands; the ten
        // seconds skipped next lead about five past it.
        Time.SkipDays(toMidnight - TimeSpan.FromSeconds(5));
        Assert.Equal(ErrorCode.AttendedToday, game.Ask(new Req_AttendanceReward(tides)).err);
        Time.SkipDays(TimeSpan.FromSeconds(10));

        var (again, _) = Play(name: "Nightowl");
        var state = again
            .Get(new Req_AttendanceList())
            .attendanceStates.Single(state => state.attendanceGuid == GuidOf<AttendanceInfo>("three_tides"));
        // Just one day is marked as attended after the return, and the next claim is day 2, so the
        // count went on from the first visit.
        Assert.Single(state.attendanceStates, day => day.state == AttendanceRewardState.State.Attended);
        Assert.Equal(2, again.Get(new Req_AttendanceReward(tides)).day);
    }
}
