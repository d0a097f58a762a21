namespace Vorlake.LocalWorld.Tests.Events;

public sealed class EventTests : WorldTest
{
    private static string Calendar(string from, string until) =>
        $$"""
            {
              "festival": { "id": 1001, "begins": "2000-01-01T00:00:00Z", "ends": "2200-01-01T00:00:00Z", "notice": "Lanterns!" },
              "glow": { "id": 2001, "begins": "2000-01-01T00:00:00Z", "ends": "2200-01-01T00:00:00Z",
                        "from": "{{from}}", "until": "{{until}}", "experience": 1.0 },
              "over": { "id": 4001, "begins": "2000-01-01T00:00:00Z", "ends": "2001-01-01T00:00:00Z" }
            }
            """;

    private void Schedule(string from, string until)
    {
        File.WriteAllText(Path.Join(Options.DataFolder, "events.json"), Calendar(from, until));
        Restart();
    }

    private static string Clocked(TimeSpan sinceNow) =>
        (Clock.UtcNow + sinceNow).TimeOfDay.ToString(@"hh\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_player_hears_of_the_events_of_these_days_with_the_notices_of_those_that_run()
    {
        Schedule(Clocked(TimeSpan.FromHours(2)), Clocked(TimeSpan.FromHours(3)));
        var (game, _) = Play(name: "Listener");
        var list = game.Await<Not_EventList>().events;
        Assert.Equal([1001, 2001], list.Select(info => info.eventid));
        Assert.Equal(["Lanterns!"], game.Await<Not_Notification>().notificationDatas.Select(notice => notice.message));
    }

    [Fact]
    public void A_hot_time_doubles_the_experience_of_a_kill_only_within_its_hours_and_the_world_tells_when_it_begins()
    {
        Schedule(Clocked(TimeSpan.FromMinutes(10)), Clocked(TimeSpan.FromMinutes(30)));
        var (game, _) = Play("shore_1", name: "Hunter");
        var plain = Kill(game, "shore_1_redcap_1").rewardExp;
        Assert.True(plain > 0);

        Time.SkipDays(TimeSpan.FromMinutes(10));
        game.Heard.Clear();
        game.Await<Not_EventList>();
        Assert.Equal(2 * plain, Kill(game, "shore_1_redcap_1").rewardExp);

        Time.SkipDays(TimeSpan.FromMinutes(30));
        Assert.Equal(plain, Kill(game, "shore_1_redcap_1").rewardExp);
    }
}
