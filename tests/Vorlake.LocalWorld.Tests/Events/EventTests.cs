/*
 * Checks how the world runs a calendar of timed events: who is told of them, what they do to
 * experience, which letters they post and what becomes of their quests. Most tests write
 * events.json into the data folder, restart the world, sign players in and then move the clock
 * across the edge of an event's hours. Writing must come before the restart, and the restart
 * before Play, because the links belong to the world that has come up with the new calendar. Daily
 * hours are worked out from the current time, so the tests don't depend on when they run.
 */
namespace Vorlake.LocalWorld.Tests.Events;

public sealed class EventTests : WorldTest
{
    /// <summary>
    /// Three events whose outer periods are fixed: two span 2000 to 2200 and the third ended in
    /// 2001. Only the daily hours of the second vary. The doubled dollar sign lets single braces
    /// stand as JSON while double braces fill in a value.
    /// </summary>
    private static string Calendar(string from, string until) =>
        $$"""
            {
              "festival": { "id": 1001, "begins": "2000-01-01T00:00:00Z", "ends": "2200-01-01T00:00:00Z", "notice": "Lanterns!" },
              "glow": { "id": 2001, "begins": "2000-01-01T00:00:00Z", "ends": "2200-01-01T00:00:00Z",
                        "from": "{{from}}", "until": "{{until}}", "experience": 1.0 },
              "over": { "id": 4001, "begins": "2000-01-01T00:00:00Z", "ends": "2001-01-01T00:00:00Z" }
            }
            """;

    /// <summary>
    /// The file is written before the restart, so the world that comes up finds this calendar. A
    /// player signed in earlier has to call Play again.
    /// </summary>
    private void Schedule(string from, string until)
    {
        File.WriteAllText(Path.Join(Options.DataFolder, "events.json"), Calendar(from, until));
        Restart();
    }

    /// <summary>
    /// Keeps the time of day and drops the date, so it wraps at midnight: at 23:45, ten minutes on
    /// gives 23:55:00 and thirty minutes on gives 00:15:00. A window's start can therefore be later
    /// than its end.
    /// </summary>
    private static string Clocked(TimeSpan sinceNow) =>
        (Clock.UtcNow + sinceNow).TimeOfDay.ToString(@"hh\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_player_hears_of_the_events_of_these_days_with_the_notices_of_those_that_run()
    {
        // The glow opens two hours from now, so it is listed while not yet running. Event 4001
        // ended in 2001 and is expected in neither the list nor the notices.
        Schedule(Clocked(TimeSpan.FromHours(2)), Clocked(TimeSpan.FromHours(3)));
        var (game, _) = Play(name: "Listener");
        var list = game.Await<Not_EventList>().events;
        Assert.Equal([1001, 2001], list.Select(info => info.eventid));
        Assert.Equal(["Lanterns!"], game.Await<Not_Notification>().notificationDatas.Select(notice => notice.message));
    }

    [Fact]
    public void A_hot_time_doubles_the_experience_of_a_kill_only_within_its_hours_and_the_world_tells_when_it_begins()
    {
        // The window opens in ten minutes, so the first kill falls before it and gives the plain
        // experience that the later kills are measured against.
        Schedule(Clocked(TimeSpan.FromMinutes(10)), Clocked(TimeSpan.FromMinutes(30)));
        var (game, _) = Play("shore_1", name: "Hunter");
        var plain = Kill(game, "shore_1_redcap_1").rewardExp;
        Assert.True(plain > 0);

        // This lands on the opening of the window. Heard is emptied so that the list told at
        // sign-in can't pass for the one told as the event begins. With an experience value of 1.0
        // the kill is expected to give as much again, hence twice the plain amount.
        Time.SkipDays(TimeSpan.FromMinutes(10));
        game.Heard.Clear();
        game.Await<Not_EventList>();
        Assert.Equal(2 * plain, Kill(game, "shore_1_redcap_1").rewardExp);

        // Forty minutes have now passed in all, ten beyond the window's end, so the same kill must
        // be back to its plain worth.
        Time.SkipDays(TimeSpan.FromMinutes(30));
        Assert.Equal(plain, Kill(game, "shore_1_redcap_1").rewardExp);
    }

    [Fact]
    public void A_welcome_of_level_gifts_posts_the_tables_gift_for_the_company_level_once()
    {
        File.WriteAllText(
            Path.Join(Options.DataFolder, "events.json"),
            """
            { "welcome": { "id": 3001, "begins": "2000-01-01T00:00:00Z", "ends": "2200-01-01T00:00:00Z",
                           "action": "GameAccessReward", "levelGifts": true,
                           "letter": { "title": "Welcome", "message": "For the road." } } }
            """
        );
        Restart();

        // The row of the highest level reached, and none below the first.
        var rows = EventRewardManager
            .instance.eventActionTypeDatas.Single(data => data.eventActionType == EventActionType.GameAccessReward)
            .eventRewardDatas.OrderBy(row => row.groupLevel)
            .ToList();
        // With two rows or more there is an inner boundary to test, where one level's gift gives
        // way to the next.
        Assert.True(rows.Count >= 2, "The table gives more than one level's gift.");
        Assert.Empty(EventFeature.GiftForComingAt(rows[0].groupLevel - 1));
        // Pairs each row with the level at which the next one starts, and the last row with
        // int.MaxValue, then checks both ends of its span. Rows at levels 1 and 10, say, would be
        // asked for at 1 and 9, then at 10 and int.MaxValue - 1.
        foreach (var (row, next) in rows.Zip(rows.Skip(1).Select(row => row.groupLevel).Append(int.MaxValue)))
        {
            Assert.Same(row.rewards, EventFeature.GiftForComingAt(row.groupLevel));
            Assert.Same(row.rewards, EventFeature.GiftForComingAt(next - 1));
        }

        var (game, group) = Play(name: "Newcomer");
        // The newcomer stands at the level of the first row, which is why the letters below are
        // compared with the gifts of rows[0].
        Assert.Equal(rows[0].groupLevel, group.GroupItem!.Level);
        var letters = game.Await<Not_MailList>().mails;
        // The letters may already be in the mail list or may arrive as news after it, and both are
        // accepted. In the second case the test waits for as many messages as the row has gifts
        // and joins their mails.
        if (game.Heard.OfType<Not_NewMail>().Any() || letters.Count == 0)
            letters =
            [
                .. game.Await<Not_NewMail>(rows[0].rewards.Count).SelectMany(arrived => arrived.mails).Reverse(),
            ];
        Assert.All(letters, letter => Assert.Equal("Welcome", letter.title));
        // Both sides are sorted, so the order in which letters come doesn't matter, but a missing,
        // extra or doubled gift still fails.
        Assert.Equal(
            rows[0].rewards.Select(gift => (gift.item_guid, gift.count)).Order(),
            letters.Select(letter => (letter.item!.item_guid, letter.item.count)).Order()
        );

        // Coming back brings no second gift.
        var (again, _) = Play(name: "Newcomer");
        // Waiting for the mail list lets the sign-in get that far before the check for silence,
        // which could otherwise pass merely by being made too early.
        again.Await<Not_MailList>();
        Assert.Empty(again.Heard.OfType<Not_NewMail>());
    }

    [Fact]
    public void Each_player_about_gets_the_letter_of_an_event_that_begins_though_one_of_them_cannot_be_saved()
    {
        // This event has hours but no levelGifts, and its window opens ten minutes from now, after
        // all three players have signed in.
        File.WriteAllText(
            Path.Join(Options.DataFolder, "events.json"),
            $$"""
            { "supper": { "id": 3002, "begins": "2000-01-01T00:00:00Z", "ends": "2200-01-01T00:00:00Z",
                          "from": "{{Clocked(TimeSpan.FromMinutes(10))}}", "until": "{{Clocked(
                TimeSpan.FromMinutes(30)
            )}}",
                          "action": "GameAccessReward", "letter": { "title": "Supper", "message": "Come and eat." } } }
            """
        );
        Restart();
        var (_, annsGroup) = Play(name: "Ann");
        var (bob, _) = Play(name: "Bob");
        var (cid, _) = Play(name: "Cid");

        // Saves fail for Ann's group alone and only inside this block. Bob and Cid must get their
        // letters while the failure lasts, which shows that one player's failed save doesn't stop
        // the round for the others.
        using (FailingSaves(of: annsGroup.groupuid))
        {
            Time.SkipDays(TimeSpan.FromMinutes(10));
            foreach (var player in new[] { bob, cid })
                Assert.Equal("Supper", Assert.Single(player.Await<Not_NewMail>().mails).title);
        }

        // Ann, whose letter could not be kept, finds it as she next arrives.
        var (again, _) = Play(name: "Ann");
        // As with the welcome letter, the mail may come in the list or just after it.
        // Assert.Single also rules out a second copy from the failed try.
        var letters = again.Await<Not_MailList>().mails;
        if (letters.Count == 0)
            letters = again.Await<Not_NewMail>().mails;
        Assert.Equal("Supper", Assert.Single(letters).title);
    }

    [Fact]
    public void A_done_errand_of_an_event_is_not_handed_in_after_the_event_and_leaves_the_list()
    {
        var lights = GuidOf<QuestInfo>("festival_lights");
        // The festival is still on while the errand is accepted and fulfilled, and ends ten
        // minutes from now.
        HoldTheFestivalUntil(TimeSpan.FromMinutes(10));
        var (game, _) = Play("shore_1");
        var errand = game.Get(new Req_AcceptQuest(lights)).quests.Single();
        // Five kills fulfil the errand. That is confirmed before the clock moves, so the later
        // refusal can't be put down to unfinished work.
        for (var kill = 1; kill <= 5; kill++)
            Kill(game, $"shore_1_redcap_{kill}");
        Assert.True(game.Get(new Req_QuestList()).quests.Single(state => state.uid == errand.uid).IsComplete);

        // Eleven minutes is one past the festival's end.
        Time.SkipDays(TimeSpan.FromMinutes(11));
        // Asked before the world has looked at the calendar, it is refused as the event's; after, it is held no more.
        Assert.Contains(
            game.Ask(new Req_CompleteQuest(errand.uid, false)).err,
            (ErrorCode[])[ErrorCode.EventPeriodIsOver, ErrorCode.NoNecessary]
        );
        // The player must be told that the errand was withdrawn, and the refreshed list must
        // agree.
        Assert.Contains(errand.uid, game.Await<Not_ForgiveQuests>().forgivedQuests);
        Assert.DoesNotContain(game.Get(new Req_RefreshQuestList()).quests, state => state.uid == errand.uid);
    }
}
