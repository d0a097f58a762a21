/*
 * Follows a newcomer from the town's menu to the screens that show time left, and checks the texts
 * by their shape. The season's time is read on the dungeon card and again in the rankings, and the
 * two are compared in minutes. The expedition's errands need only show a running clock.
 */
using System.Text.RegularExpressions;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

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
        var onCard = UIDriver.Find<Label>("SeasonClosesIn").Text;
        UI.Press(Key.Escape);
        Until(() => UIDriver.TryFind("Menu") is not null, "the town's HUD");

        // The rankings count the same season to the same minute, in the same words.
        Click("Menu");
        Click("Ranking");
        Until(() => (UIDriver.TryFind("SeasonLeft") as Label)?.Text is { Length: > 0 }, "the rankings' season");
        // The card is read first, so its time may be the longer by a minute that ticks over in
        // between, but never the shorter.
        Assert.InRange(Minutes(onCard) - Minutes(UIDriver.Find<Label>("SeasonLeft").Text), 0, 1);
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

    private static Regex SeasonLeft() => new(@"^(\d+)d (\d+)h (\d+)min$");

    /// <summary>
    /// Turns "2d 3h 15min" into (2 * 24 + 3) * 60 + 15 = 3075. A text of another shape, such as one
    /// without days, fails the test rather than counting as zero.
    /// </summary>
    private static int Minutes(string left) =>
        SeasonLeft().Match(left).Groups is var parts && parts[0].Success
            ? (int.Parse(parts[1].Value) * 24 + int.Parse(parts[2].Value)) * 60 + int.Parse(parts[3].Value)
            : throw new Xunit.Sdk.XunitException($"'{left}' is not a season's time left");

    private static Regex Countdown() => new(@"^\d\d:\d\d:\d\d$");
}
