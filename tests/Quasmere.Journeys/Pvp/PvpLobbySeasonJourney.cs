using System.Text.RegularExpressions;
using BasicScripts;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Pvp;

/// <summary>The ring's lobby counts its season down by the world's clock, whatever the device's says.</summary>
public sealed class PvpLobbySeasonJourney : Journey
{
    [Fact]
    public void The_season_left_is_a_week_from_its_start_on_a_world_whose_clock_is_weeks_ahead()
    {
        RestartWorld("--clock-ahead=29.00:00:00");
        SignInToTown();
        Click("Menu");
        Click("PvP_Lobby");
        UntilShown("Opponents");
        // The ladder's season begins as it is first looked at, and lasts a week. On a busy machine this client's frames
        // fall behind the world's clock, and a week just begun reads as seven whole days: reckoned by the world's clock
        // again, the lobby opened anew counts the week down.
        Until(() => UIDriver.VisibleTexts.Exists(text => SeasonLeft().IsMatch(text)), "the season's days and hours");
        KeepTheWorldsTime();
        Click("back");
        Until(() => GUI_ScreenManager.Current?.GetActiveScreen("PvP_Lobby") is null, "the lobby to close");
        Click("Menu");
        Click("PvP_Lobby");
        UntilShown("Opponents");
        Until(() => UIDriver.VisibleTexts.Exists(text => SeasonLeft().IsMatch(text)), "the season's days and hours");
        Assert.Contains(UIDriver.VisibleTexts, text => SeasonLeft().Match(text).Groups[1].Value == "6");
        Photograph("PvP_Lobby_Season");
    }

    private static Regex SeasonLeft() => new(@"^Season \d+: (\d+) days and \d+ hours left$");
}
