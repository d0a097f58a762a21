using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using API = Vorlake.API;

namespace Quasmere.Journeys.Pvp;

/// <summary>
/// The ring's season closes on a player who stands on its ladder among the world's residents: the lobby tells them
/// where the close left them, pays the place's reward once, and counts the next season down.
/// </summary>
public sealed class PvpSeasonEndJourney : Journey
{
    [Fact]
    public void The_closed_seasons_reward_is_paid_once_and_the_next_season_counts_down_its_week()
    {
        SignInToTown();
        OpenTheLobby();
        Click("PvpTeam");
        UntilShown("Your heroes");
        Until(() => TeamEditor.Heroes().Count >= 3);
        foreach (var (hero, place) in TeamEditor.Heroes().Take(3).Zip(["Place1", "Place3", "Place5"]))
        {
            UI.Click(hero);
            Sandbox.Run(0.2f);
            Click(place);
            Sandbox.Run(0.2f);
        }
        Click("Save");
        Until(() => UIDriver.TryFind("Fight0") is not null);
        // The team screen closes once the world has taken the team.
        Until(() => UIDriver.TryFind("PvP_Team") is null, "the team to be saved");
        // The season began as the lobby first asked for it. On a busy machine this client's frames fall behind the
        // world's clock, and a week just begun reads as seven whole days: reckoned by the world's clock again, the lobby
        // opened anew counts the week down.
        KeepTheWorldsTime();
        LeaveTheLobby();
        OpenTheLobby();
        UntilShown("Season 1: 6 days and 23 hours left");
        var gold = Gold();

        // A week and a day on, the first season has closed and the second has run a day.
        RestartWorld("--clock-ahead=8.00:00:00");
        SignInToTown();
        OpenTheLobby();
        UntilShown("The season is counted");
        UntilShown("You keep your grade.");
        UntilShown("Season 2: 5 days and 23 hours left");
        // The last of the bronze grade is paid its place's hundred gold.
        Until(() => Gold() == gold + 100, "the season's reward");
        Photograph("GuilDonationRankWindow");
        Click("SeasonResultOk");
        Until(() => UIDriver.TryFind("GuilDonationRankWindow") is null, "the season's window to close");

        // Back in the lobby later, the season is not counted again.
        LeaveTheLobby();
        OpenTheLobby();
        Sandbox.Run(2f);
        Assert.DoesNotContain("The season is counted", UIDriver.VisibleTexts);
        Assert.Equal(gold + 100, Gold());
    }

    private static double Gold() => API.Bag.Gold?.Count ?? 0;

    private void LeaveTheLobby()
    {
        Click("back");
        Until(() => GUI_ScreenManager.Current?.GetActiveScreen("PvP_Lobby") is null, "the lobby to close");
    }

    private void OpenTheLobby()
    {
        Click("Menu");
        Click("PvP_Lobby");
        UntilShown("Opponents");
    }
}
