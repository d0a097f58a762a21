/*
 * Checks when the calendar's events run, how its file is first written and how a running world
 * takes up a changed one. The first test builds calendars in memory and asks them about fixed
 * moments. The other two work on a real events.json in a temporary folder, which they delete even
 * when an assertion fails. In the last, one calendar object is kept throughout, and
 * ReadAgainIfWritten changes its events in place only when a new file reads well.
 */
namespace Vorlake.LocalWorld.Tests.Events;

public sealed class EventCalendarTests
{
    private static readonly DateTime Day = new(2026, 3, 10, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Runs from Day up to, but not including, the midnight two days later, so 11 March 23:59 is in
    /// and 12 March 0:00 is out. Leaving both hours at 0:00 means the whole day.
    /// </summary>
    private static EventInfo Scheduled(int id, string from = "0:00", string until = "0:00") =>
        new()
        {
            eventid = id,
            startdate = new(Day),
            enddate = new(Day.AddDays(2)),
            starttime = TimeSpan.Parse(from, System.Globalization.CultureInfo.InvariantCulture),
            endtime = TimeSpan.Parse(until, System.Globalization.CultureInfo.InvariantCulture),
        };

    /// <summary>
    /// Hours that end earlier than they begin run over midnight: with 22:00 to 2:00, both 23:00 and
    /// 01:00 the next day are in, and 02:00 is out.
    /// </summary>
    [Theory]
    [InlineData("0:00", "0:00", "2026-03-10 00:00", true)]
    [InlineData("0:00", "0:00", "2026-03-11 23:59", true)]
    [InlineData("0:00", "0:00", "2026-03-12 00:00", false)]
    [InlineData("0:00", "0:00", "2026-03-09 23:59", false)]
    [InlineData("20:00", "22:00", "2026-03-10 20:00", true)]
    [InlineData("20:00", "22:00", "2026-03-10 21:59", true)]
    [InlineData("20:00", "22:00", "2026-03-10 22:00", false)]
    [InlineData("20:00", "22:00", "2026-03-10 19:00", false)]
    [InlineData("22:00", "2:00", "2026-03-10 22:00", false)]
    [InlineData("22:00", "2:00", "2026-03-10 23:00", true)]
    [InlineData("22:00", "2:00", "2026-03-11 01:00", true)]
    [InlineData("22:00", "2:00", "2026-03-11 02:00", false)]
    public void An_event_runs_on_its_days_and_within_its_hours(string from, string until, string at, bool running)
    {
        // Event 6 runs all day beside the one under test, so an answer taken from the wrong event
        // would show in the cases outside the hours.
        var calendar = new EventCalendar([Scheduled(5, from, until), Scheduled(6)]);
        // DateTime.Parse leaves the kind unspecified for these texts, so it is set to UTC to match
        // the schedule.
        var moment = DateTime.SpecifyKind(
            DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture),
            DateTimeKind.Utc
        );

        Assert.Equal(running, calendar.IsRunning(5, moment));
        // An id that the calendar does not hold is answered with false, not with an exception.
        Assert.False(calendar.IsRunning(7, moment));
        // Clients hear of an event on all its days, so that they can wait for its hours.
        Assert.Equal(
            moment >= Day && moment < Day.AddDays(2),
            calendar.OnTheseDays(moment).Exists(e => e.eventid == 5)
        );
    }

    [Fact]
    public void The_first_edition_is_written_when_there_is_none_and_a_mistake_names_the_file()
    {
        var folder = Directory.CreateTempSubdirectory("quasmere-events").FullName;
        try
        {
            var path = Path.Join(folder, "events.json");
            // The date is read before and after the calendar is made, so the range check below
            // holds even if midnight passes in between.
            var before = Clock.UtcNow.Date;
            var calendar = EventCalendar.LoadOrCreate(path);
            var after = Clock.UtcNow.Date;
            Assert.True(File.Exists(path));
            Assert.Contains(calendar.Events, e => e is { incExp: > 0, starttime.Ticks: > 0 });
            Assert.Contains(
                calendar.Events,
                e => e.eventAction == EventActionType.GameAccessReward && calendar.GivesLevelGifts(e.eventid)
            );
            // Every event of it runs for a season that a countdown can show, from the day the world first starts.
            Assert.All(
                calendar.Events,
                e =>
                {
                    Assert.InRange(e.startdate.ToDateTime(), before, after);
                    Assert.Equal(EventCalendar.FirstSeason, e.enddate.ToDateTime() - e.startdate.ToDateTime());
                }
            );

            // Two entries share the id 4, which must stop the world's start with an error that
            // tells the keeper which file to mend.
            File.WriteAllText(path, """{ "twice": { "id": 4 }, "again": { "id": 4 } }""");
            var error = Assert.Throws<WorldStartException>(() => EventCalendar.LoadOrCreate(path));
            Assert.Contains(path, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_running_world_follows_the_calendar_written_again_and_keeps_its_own_when_the_new_one_does_not_read()
    {
        var folder = Directory.CreateTempSubdirectory("quasmere-events").FullName;
        try
        {
            var path = Path.Join(folder, "events.json");
            var calendar = EventCalendar.LoadOrCreate(path);
            // The edition that LoadOrCreate has just written itself does not count as news.
            Assert.False(calendar.ReadAgainIfWritten());
            Assert.Contains(calendar.Events, e => e.eventid == 1001);

            var ends = new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc);
            AtomicFile.WriteText(
                path,
                """{ "festival": { "id": 1001, "begins": "2000-01-01T00:00:00Z", "ends": "2031-05-06T07:08:09Z" } }"""
            );
            Assert.True(calendar.ReadAgainIfWritten());
            // Single shows that the new file replaces the whole calendar: the other events of the
            // first edition are gone, not merged.
            Assert.Equal(ends, Assert.Single(calendar.Events).enddate.ToDateTime());
            // True is given once for each new writing, so a second look at the same file reports
            // nothing.
            Assert.False(calendar.ReadAgainIfWritten());

            // An id of 0 does not read. The answer is false, as for an unchanged file, and the
            // festival read before stays in force.
            AtomicFile.WriteText(path, """{ "festival": { "id": 0 } }""");
            Assert.False(calendar.ReadAgainIfWritten());
            Assert.Equal(ends, Assert.Single(calendar.Events).enddate.ToDateTime());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
