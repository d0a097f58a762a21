using BasicScripts;
using Quasmere.Journeys.Shared.Desktop;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Social.PlayerKills;

/// <summary>
/// Heron plays here and Wren in the real window, on a host. Each sets off for the Quarrel Stones from the Fights, she
/// with the display's mouse; there he strikes her down. Her window shows her fall, she gets up, and both keep the fight:
/// her Fights say that she lost to him, and his that he won against her.
/// </summary>
public sealed class QuarrelStonesWindowJourney : SharedJourney
{
    [Fact]
    public void A_player_struck_down_in_the_stones_sees_the_fall_and_the_fight_in_the_window()
    {
        using var display = new VirtualDisplay();
        var (wren, _) = PlayHereAndInTheWindow(display, "Heron", "Wren");
        Click("Menu");
        Click("PlayerKillsHistory");
        Travel(() => Click("ToQuarrelStones"));
        Assert.True(GameManager.currentStage is { PKStage: true });
        var stones = $"{GameManager.currentStage!.id}";

        ClickInTheWindow(wren, display, "where Menu");
        ClickInTheWindow(wren, display, "where PlayerKillsHistory");
        ClickInTheWindow(wren, display, "where ToQuarrelStones");
        AskUntil(wren, "stage", answer => answer == stones);
        Until(() => Other("Wren") is not null, "Wren in the stones");
        Pass(1);
        display.Photograph("InGameHud_QuarrelStones_Window");

        // He strikes until she falls; her window says so.
        Eventually(
            () =>
            {
                if (Ask(wren, "where Revive") != "nowhere")
                    return true;
                if (Other("Wren") is { IsDie: false } her)
                    Hero.AttackTarget(her);
                return false;
            },
            seconds: 1,
            what: "Wren's fall in her window"
        );
        Pass(0.5f);
        display.Photograph("Rebirth_Rival_Window");
        ClickInTheWindow(wren, display, "where Revive");
        AskUntil(wren, "where Revive", answer => answer == "nowhere");

        // Both keep the fight, each from their own side.
        ClickInTheWindow(wren, display, "where Menu");
        ClickInTheWindow(wren, display, "where PlayerKillsHistory");
        AskUntil(wren, "shows Lost", answer => answer == "True");
        AskUntil(wren, "text Foe", answer => answer == "Heron");
        Pass(0.5f);
        display.Photograph("PKHistory_Lost_Window");
        Hero.Wait();
        Click("Menu");
        Click("PlayerKillsHistory");
        UntilShown("Won");
        Assert.Equal("Wren", UIDriver.Find<Vorlake.Engine.UI.Label>("Foe").Text);
        Photograph("PKHistory_Won");
        Assert.Equal("gone", Ask(wren, "quit"));
    }
}
