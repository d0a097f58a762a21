using System.Text.RegularExpressions;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Board;

/// <summary>The times that a newcomer is told, against the world: when the Cellar's season closes, when errands renew.</summary>
public sealed class CountdownJourney : Journey
{
    [Fact]
    public void The_cellar_card_tells_when_its_season_closes_and_the_expedition_when_its_errands_renew()
    {
        SignInToTown();
        Click("Menu");
        Click("InstanceDungeon");
        ClickWhenShown("Damage ranking");
        UntilShown("The season's ranking closes in");
        Until(() => UIDriver.VisibleTexts.Exists(text => SeasonLeft().IsMatch(text)), "the days and hours left");
        Photograph("InstanceDungeon_Cellar_Season");
        UI.Press(Key.Escape);
        Until(() => UIDriver.TryFind("Menu") is not null, "the town's HUD");

        Click("Menu");
        Click("WorldExpedition");
        UntilShown("New errands in");
        Until(
            () => UIDriver.VisibleTexts.Exists(text => Countdown().IsMatch(text) && text != "00:00:00"),
            "a countdown that runs"
        );
        Photograph("WorldExpedition_Renewal");
    }

    private static Regex SeasonLeft() => new(@"^\d+d \d+h$");

    private static Regex Countdown() => new(@"^\d\d:\d\d:\d\d$");
}
