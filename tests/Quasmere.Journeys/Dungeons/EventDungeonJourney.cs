using System.Globalization;
using BasicScripts;
using Vorlake.API;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Dungeons;

/// <summary>The festival grotto on the HUD while its festival runs, entered by the mouse, and left when the festival ends.</summary>
public sealed class EventDungeonJourney : Journey
{
    [Fact]
    public void The_grotto_opens_on_the_hud_counts_down_calls_out_its_close_and_sends_the_player_back_as_the_festival_ends()
    {
        // The new world's first calendar holds the festival for weeks, however long the world takes to start.
        SignInToTown();

        Until(() => UIDriver.TryFind("EventDungeon") is not null, "the grotto's entry");
        Click("EventDungeonInfo");
        UntilShown("Open while the Lantern Festival lasts. When the festival ends, everyone inside is sent back.");
        Photograph("EventDungeon_Hud");
        Click("EventDungeonInfo");
        Click("EventDungeon");
        ArriveIn("festival_grotto");
        Until(() => UIDriver.TryFind("EventDungeonTime") is not null, "the time left");
        Photograph("EventDungeon");

        // The keeper moves the festival's end to a few minutes ahead, and the world, which reads its calendar again,
        // tells the player, whose grotto calls out its close.
        FestivalEnds(DateTime.UtcNow + TimeSpan.FromMinutes(4));
        Hurry(() =>
            UIDriver.VisibleTexts.Any(text =>
                text.StartsWith("The Festival Grotto closes in", StringComparison.Ordinal)
            )
        );
        Photograph("EventDungeon_Notice");

        // The keeper ends the festival now: the world says that it is over, and the grotto sends the player back where
        // they came from.
        FestivalEnds(DateTime.UtcNow);
        ArriveIn("town_square");
        Until(() => UIDriver.TryFind("EventDungeon") is null, "the entry gone");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
        Assert.Empty(MissingTexts.Of(Sandbox));
    }

    [Fact]
    public void The_grottos_countdown_goes_on_after_the_hud_s_shortcuts_come_back_and_agrees_with_the_festival_s_end()
    {
        SignInToTown();
        Until(() => UIDriver.TryFind("EventDungeonTime") is not null, "the grotto's time left");
        // Weeks of festival are counted in days and hours, as the calendar counts them.
        AgreesWithTheFestival();
        Photograph("EventDungeon_HudWeeksLeft");
        FestivalEnds(DateTime.UtcNow + TimeSpan.FromHours(3));
        Until(() => UIDriver.Find<Vorlake.Engine.UI.Label>("EventDungeonTime").Text.Contains(':'), "the last day");
        AgreesWithTheFestival();

        // The HUD's shortcuts are put away for a while, as the ring does for its match; when they come back the
        // grotto's time has gone on with the world's.
        var shortcuts = UIDriver.Find("shortcuts").Node;
        shortcuts.SetActive(false);
        Sandbox.Run(75);
        shortcuts.SetActive(true);
        Until(() => UIDriver.TryFind("EventDungeonTime") is not null, "the grotto's time left");
        Sandbox.Run(1.5f);
        AgreesWithTheFestival();
        Photograph("EventDungeon_HudAfterShortcuts");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    /// <summary>Writes the world's calendar of the festival alone, begun long ago and ending at this moment.</summary>
    private void FestivalEnds(DateTime ends) =>
        GiveTheWorldEvents(
            $$"""{ "festival": { "id": 1001, "begins": "2000-01-01T00:00:00Z", "ends": "{{ends.ToString(
                "yyyy-MM-ddTHH:mm:ssZ",
                CultureInfo.InvariantCulture
            )}}" } }"""
        );

    /// <summary>
    /// The HUD's time to the grotto's close agrees with the festival's own end: its minutes and seconds within a second
    /// on the last day, and its days and whole hours before.
    /// </summary>
    private static void AgreesWithTheFestival()
    {
        var festival = Vorlake.API.Event.Events.First(info => info.eventid == 1001);
        var text = UIDriver.Find<Vorlake.Engine.UI.Label>("EventDungeonTime").Text;
        var truly = festival.enddate - ServerTime.UtcNow;
        int Number(string said) => int.Parse(said, CultureInfo.InvariantCulture);
        if (text.Split(':') is [var minutes, var seconds])
        {
            var left = TimeSpan.FromMinutes(Number(minutes)) + TimeSpan.FromSeconds(Number(seconds));
            Assert.True(
                truly < TimeSpan.FromDays(1) && Math.Abs((left - truly).TotalSeconds) < 2,
                $"The HUD shows {left} to the close, where the festival ends in {truly}."
            );
            return;
        }
        var words = text.Split(' ');
        Assert.True(words is [_, "d", _, "h"], $"The HUD shows '{text}' to the close.");
        var counted = TimeSpan.FromDays(Number(words[0])) + TimeSpan.FromHours(Number(words[2]));
        Assert.True(
            truly >= TimeSpan.FromDays(1)
                && truly - counted > -TimeSpan.FromSeconds(2)
                && truly - counted < TimeSpan.FromHours(1),
            $"The HUD shows '{text}' to the close, where the festival ends in {truly}."
        );
    }
}
