using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Pvp;

/// <summary>
/// The ring's lobby keeps its buttons in their places while the player's record comes in from the world, and shows no
/// blank card of a player not on the ladder.
/// </summary>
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
        // Not on the ladder yet, the player has no card to show, and the lobby says so rather than show one blank.
        Photograph("PvP_Lobby_NotRanked");
        Assert.Contains("Not on the ladder yet: your card shows once your team is set.", UIDriver.VisibleTexts);
        Assert.DoesNotContain(Scene.FindComponents<GUIData_PVPUser>(), card => card.localData && card.Node.IsActive);

        Click("PvpTeam");
        UntilShown("Your heroes");
    }
}
