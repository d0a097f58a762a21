using BasicScripts;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using API = Vorlake.API;

namespace Quasmere.Journeys.Events;

/// <summary>The week of lanterns over three days of coming by, with the developer's clock moving each day on.</summary>
public sealed class CheckInJourney : Developer.DeveloperJourney
{
    [Fact]
    public void The_gift_for_three_days_of_coming_by_is_marked_paid_on_the_third()
    {
        SignInAsDeveloper("Devon");
        for (var day = 1; day <= 3; day++)
        {
            ClaimTheWeeksLantern(day, () => Assert.Null(UIDriver.TryFind("WeekThreeDone")));

            // The calendar has gone on to the tides: back on the week, the gift for three days shows whether it came.
            Click("WeekTab");
            UntilShown("Claimed today. Come back tomorrow.");
            if (day < 3)
                Assert.Null(UIDriver.TryFind("WeekThreeDone"));
            else
            {
                Until(() => UIDriver.TryFind("WeekThreeDone") is not null, "the mark on the gift for three days");
                Photograph("General_Calendar_ThreeDays");
            }

            Click("TidesTab");
            UntilShown("Three tides, three gifts: one on each day that you come by.");
            PressTwice("ClaimTides");
            Until(() => UIDriver.TryFind("WeekTab") is null, "the calendar to close by itself");
            API.Attendance.States.ForEach(state => API.Attendance.Shift(state.attendanceGuid));
            UntilAnswered();
        }
    }

    [Fact]
    public void Each_day_that_the_consoles_clock_moves_on_brings_the_next_lantern()
    {
        SignInAsDeveloper("Devon");
        for (var day = 1; day <= 3; day++)
        {
            // The calendar shows the day's lantern waiting as soon as the clock has moved, without a new sign-in.
            ClaimTheWeeksLantern(
                day,
                () => Assert.DoesNotContain("Claimed today. Come back tomorrow.", UIDriver.VisibleTexts)
            );
            if (UIDriver.TryFind("WeekTab") is not null)
                UI.Press(Vorlake.Engine.Key.Escape);
            Until(() => UIDriver.TryFind("WeekTab") is null, "the calendar closed");

            Click("Menu");
            Click("Cheat_UI");
            Press("Clock +1 day");
            UntilShown($"Clock : +{day}.00:00:00");
            if (day == 2)
                Photograph("Cheat_UI_Clock");
            UI.Press(Vorlake.Engine.Key.Escape);
            Until(() => UIDriver.TryFind("Cheat_UI") is null, "the console closed");

            // The game starts again while the world goes on: the clock stands where it stood, and moves on from there.
            if (day == 2)
            {
                SignInToTown("Devon");
                Click("Menu");
                Click("Cheat_UI");
                UntilShown("Clock : +2.00:00:00");
                UI.Press(Vorlake.Engine.Key.Escape);
                Until(() => UIDriver.TryFind("Cheat_UI") is null, "the console closed");
            }
        }
    }

    [Fact]
    public void A_week_with_every_lantern_claimed_says_so_instead_of_asking_to_come_back()
    {
        SignInAsDeveloper("Devon");
        var week = API.Attendance.GetInfo("week_of_lanterns")!;
        for (var day = 1; day <= 7; day++)
        {
            Assert.Equal(ErrorCode.OK, Sandbox.Await(API.Attendance.AttendAsync(week.id)));
            API.Attendance.Shift(week.guid);
            UntilAnswered();
        }

        // Today's tide too, so that the calendar holds no gift that it would keep the player on.
        Assert.Equal(
            ErrorCode.OK,
            Sandbox.Await(API.Attendance.AttendAsync(API.Attendance.GetInfo("three_tides")!.id))
        );
        Click("Menu");
        Click("General_Calendar");
        Click("WeekTab");
        UntilShown("Come by each day for the next lantern. The seventh comes by post.");
        UntilShown("All seven lanterns are claimed.");
        Assert.DoesNotContain("Claimed today. Come back tomorrow.", UIDriver.VisibleTexts);
        Photograph("General_Calendar_WeekDone");
    }

    [Fact]
    public void The_check_in_page_of_the_events_says_that_no_lantern_is_to_come_once_every_campaign_is_claimed()
    {
        SignInAsDeveloper("Devon");
        for (var day = 1; day <= 7; day++)
        {
            foreach (
                var info in API.Attendance.Infos.Where(info =>
                    API.Attendance.GetState(info.guid) is not { IsDone: true }
                )
            )
                Assert.Equal(ErrorCode.OK, Sandbox.Await(API.Attendance.AttendAsync(info.id)));
            API.Attendance.States.ForEach(state => API.Attendance.Shift(state.attendanceGuid));
            UntilAnswered();
        }
        Assert.All(API.Attendance.Infos, info => Assert.True(API.Attendance.GetState(info.guid)?.IsDone));

        Preferences.Plain.Set(GUI_EventPopup.OffOption, 0);
        GUISceneManager.Current!.StartCommand(
            new() { sceneName = GUI_EventPopup.SceneName, windowName = "Attendance" }
        );
        Until(() => UIDriver.TryFind("CheckInPage") is not null, "the check-in page");
        UntilShown("You have taken every lantern of the check-in. No more are to come.");
        Assert.DoesNotContain(
            "You have taken today's lanterns. Come back tomorrow for the next.",
            UIDriver.VisibleTexts
        );
        Photograph("GUI_EventPopup_CheckInAllTaken");
    }

    /// <summary>Opens the calendar on the week and claims its lantern, the player's lantern of that many days.</summary>
    private void ClaimTheWeeksLantern(int day, Action beforeClaiming)
    {
        Click("Menu");
        Click("General_Calendar");
        Click("WeekTab");
        UntilShown("Come by each day for the next lantern. The seventh comes by post.");
        beforeClaiming();
        PressTwice("ClaimWeek");
        Until(() => API.Attendance.GetState("week_of_lanterns")?.AttendedDay == day, "the day's lantern");
    }
}
