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
    /// The HUD's time to the grotto's close, weeks ahead, in days, hours and minutes as the game's other timers write
    /// them, within its last minute of the festival's own end.
    /// </summary>
    private static void AgreesWithTheFestival()
    {
        var festival = Vorlake.API.Event.Events.First(info => info.eventid == 1001);
        var shown = UIDriver.Find<Vorlake.Engine.UI.Label>("EventDungeonTime").Text;
        var parts = System.Text.RegularExpressions.Regex.Match(shown, @"^(\d+)d (\d+)h (\d+)m$");
        Assert.True(parts.Success, $"The HUD writes the time to the close as \"{shown}\".");
        var left = new TimeSpan(Number(1), Number(2), Number(3), 0);
        var truly = festival.enddate - ServerTime.UtcNow;
        Assert.True(
            (truly - left).TotalSeconds is > -2 and < 62,
            $"The HUD shows {left} to the close, where the festival ends in {truly}."
        );

        int Number(int group) => int.Parse(parts.Groups[group].Value, CultureInfo.InvariantCulture);
    }
}
