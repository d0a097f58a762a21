using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Pvp;

/// <summary>The ring's lobby keeps its buttons in their places while the player's record comes in from the world.</summary>
public sealed class PvpLobbyLayoutJourney : Journey
{
    [Fact]
    public void The_lobbys_buttons_stand_where_they_first_showed_once_the_record_has_come()
    {
        SignInToTown();
        Click("Menu");
        Click("PvP_Lobby");
        // The lobby's first frame is laid out before the world can have answered what it asks.
        Until(() => UIDriver.TryFind("PvpTeam") is { ScreenRect.Height: > 0 }, "the lobby's first frame");
        string[] buttons = ["PvpTeam", "PvpHistory", "PvpLadder", "PvpRules", "PvpShop"];
        var first = buttons.Select(button => UIDriver.Find(button).ScreenRect).ToList();

        UntilShown("Opponents");
        UntilAnswered();
        Until(
            () => UIDriver.VisibleTexts.Exists(text => text.StartsWith("Season 1: ", StringComparison.Ordinal)),
            "the season's line"
        );
        Sandbox.Run(0.5f);
        Assert.Equal(first, buttons.Select(button => UIDriver.Find(button).ScreenRect));

        Click("PvpTeam");
        UntilShown("Your heroes");
    }
}
