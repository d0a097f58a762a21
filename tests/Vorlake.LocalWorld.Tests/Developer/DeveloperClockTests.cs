/*
 * Checks what happens when time is moved for a developer, either by shifting timers and check-in
 * days or by setting an offset on the developer's clock. A purchase with a limit, a weekly
 * check-in and a letter that expires serve as gauges: each is used once, time is moved, and the
 * next request shows whether the world sees it as later. Other tests follow the offset through
 * restarts and new sign-ins.
 */
namespace Vorlake.LocalWorld.Tests.Developer;

public sealed class DeveloperClockTests : DeveloperWorldTest
{
    /// <summary>
    /// Builds a new request at each use. A second purchase is refused with BuyCountLimit until
    /// enough time has passed, which makes it a probe for the clock.
    /// </summary>
    private static Req_BuyItemOfShop WatchForGold =>
        new(GuidOf<ShopInfo>("general_store"), GuidOf<ShopItemInfo>("watch_for_gold"), 1);

    [Fact]
    public void Shifted_timers_and_check_in_days_come_round_for_the_developer_alone()
    {
        var (game, _) = PlayAsDeveloper();
        var (other, _) = Play(name: "Norma");
        // Norma buys too, so that her refusal further down shows the shift reached only Devon's
        // timers.
        foreach (var player in new[] { game, other })
            player.Get(WatchForGold);
        var week = GuidOf<AttendanceInfo>("week_of_lanterns");
        var id = AttendanceManager.instance.attendanceInfos.Single(info => info.guid == week).id;
        game.Get(new Req_AttendanceList());
        Assert.Equal(1, game.Get(new Req_AttendanceReward(id)).day);

        // Moving the timers by one day is enough to lift the limit on the purchase just made.
        var timers = game.Get(new Dev_Req_AllTimerShift(TimeSpan.FromDays(1))).timers;
        Assert.NotEmpty(timers);
        game.Get(WatchForGold);
        Assert.Equal(week, game.Get(new Dev_Req_AttendanceDateShift(week)).attendanceState?.attendanceGuid);
        // The first day's gift was taken above, so day 2 can come up only because the shift moved
        // the check-in by a day.
        Assert.Equal(2, game.Get(new Req_AttendanceReward(id)).day);
        Assert.Equal(ErrorCode.BuyCountLimit, other.Ask(WatchForGold).err);

        // 400 days is out of range here, as -400 is for the clock's offset in the next test.
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Dev_Req_AllTimerShift(TimeSpan.FromDays(400))).err);
        Assert.Equal(ErrorCode.ThereIsNoAttendanceInfo, game.Ask(new Dev_Req_AttendanceDateShift("none")).err);
    }

    [Fact]
    public void The_developers_clock_moves_on_and_back_while_the_worlds_stays()
    {
        var (game, _) = PlayAsDeveloper();
        game.Get(WatchForGold);
        Assert.Equal(ErrorCode.BuyCountLimit, game.Ask(WatchForGold).err);

        game.Get(new Dev_Req_SetServerTimeOffset(TimeSpan.FromDays(2), false));
        game.Get(WatchForGold);
        // A zero offset with true puts the clock back. The purchase is refused at day 0, allowed
        // at day 2 and refused again once back at 0, so going back does not leave the limit
        // lifted.
        game.Get(new Dev_Req_SetServerTimeOffset(TimeSpan.Zero, true));
        Assert.Equal(ErrorCode.BuyCountLimit, game.Ask(WatchForGold).err);
        Assert.Equal(
            ErrorCode.ThereIsInvalidData,
            game.Ask(new Dev_Req_SetServerTimeOffset(TimeSpan.FromDays(-400), false)).err
        );
    }

    /// <summary>
    /// Run once for an orderly stop and once for a kill, since the offset and what is needed to
    /// undo it must outlast both.
    /// </summary>
    [Theory]
    [InlineData("the world stops")]
    [InlineData("the world is killed")]
    public void A_developers_clock_moved_on_goes_back_after_the_world_starts_again(string going)
    {
        var (game, _) = PlayAsDeveloper();
        game.Get(WatchForGold);
        game.Get(new Dev_Req_SetServerTimeOffset(TimeSpan.FromDays(2), false));

        Go(game, going);
        (game, _) = Play(name: "Devon");
        game.Get(new Dev_Req_SetServerTimeOffset(TimeSpan.Zero, true));
        // The refusal shows that the purchase was brought back along with the clock after the
        // restart.
        Assert.Equal(ErrorCode.BuyCountLimit, game.Ask(WatchForGold).err);
    }

    [Theory]
    [InlineData("the game starts again")]
    [InlineData("the world stops")]
    public void A_developer_who_comes_to_play_again_hears_how_far_the_clock_stands_ahead(string going)
    {
        var (game, _) = PlayAsDeveloper();
        // With no offset set, signing in brings no notice at all.
        Assert.Equal(0, game.CountArrived<Dev_Not_ServerTimeOffset>());
        game.Get(new Dev_Req_SetServerTimeOffset(TimeSpan.FromDays(2), false));

        Go(game, going);
        (game, _) = Play(name: "Devon");
        // Told before the game starts, so that the console moves the clock on from there.
        Assert.Equal(TimeSpan.FromDays(2), Assert.Single(game.Heard.OfType<Dev_Not_ServerTimeOffset>()).offset);

        // Once the offset is back at zero, the next sign-in must be silent again.
        game.Get(new Dev_Req_SetServerTimeOffset(TimeSpan.Zero, true));
        (game, _) = Play(name: "Devon");
        Assert.Empty(game.Heard.OfType<Dev_Not_ServerTimeOffset>());
    }

    [Fact]
    public void The_client_is_told_of_the_check_in_days_that_the_clock_moved()
    {
        var (game, _) = PlayAsDeveloper();
        var week = GuidOf<AttendanceInfo>("week_of_lanterns");
        var id = AttendanceManager.instance.attendanceInfos.Single(info => info.guid == week).id;
        game.Get(new Req_AttendanceList());
        Assert.Equal(1, game.Get(new Req_AttendanceReward(id)).day);

        game.Get(new Dev_Req_SetServerTimeOffset(TimeSpan.FromDays(1), false));
        // What the client now holds shows the second day's gift waiting, as the world would give it.
        var told = game.Await<Not_AttendanceList>().attendanceStates.Single(state => state.attendanceGuid == week);
        // This clock is given no offset, so day 2 can only come from dates in the state that were
        // themselves moved back.
        var clock = new Timers.UtcTime();
        Assert.Equal(2, told.GetCurrentDay(clock));
        Assert.Equal(AttendanceRewardState.State.None, told.GetCurrentDayRewardState(clock)?.state);
        Assert.Equal(2, game.Get(new Req_AttendanceReward(id)).day);
    }

    [Fact]
    public void Letters_age_with_the_clock_and_those_past_their_time_are_gone()
    {
        PostsAGoldLetterAtArrival();
        var (game, _) = PlayAsDeveloper();
        var letter = game.Await<Not_NewMail>().mails.Single();

        game.Get(new Dev_Req_SetServerTimeOffset(TimeSpan.FromDays(29), false));
        var aged = Assert.Single(game.Await<Not_MailList>().mails);
        // The letter ages by having its expiry brought 29 days nearer, and not by a change to the
        // client's clock.
        Assert.Equal(letter.expireDate - TimeSpan.FromDays(29), aged.expireDate);

        // At 29 days the letter was still listed; at 31 it is gone from the list, and its gift can
        // no longer be taken by the uid remembered from before.
        game.Get(new Dev_Req_SetServerTimeOffset(TimeSpan.FromDays(31), false));
        Assert.Empty(game.Await<Not_MailList>().mails);
        Assert.Equal(ErrorCode.MailNotExist, game.Ask(new Req_TakeMailItem(letter.mailuid)).err);
    }
}
