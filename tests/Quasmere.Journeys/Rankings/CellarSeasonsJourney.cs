using BasicScripts;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Rankings;

/// <summary>The Beacon Cellar's damage, this season and the one that closed, read by a player who delves alone.</summary>
public sealed class CellarSeasonsJourney : Journey
{
    [Fact]
    public void A_lone_player_reads_the_residents_places_of_the_cellars_last_season_beside_this_ones()
    {
        SignInToTown();
        Click("Menu");
        Click("Ranking");
        UntilShown("Osric");
        UntilShown("You have no run this season. The Beacon Cellar lies under the town's beacon.");
        // Without a run of their own, the list starts at the best place.
        Assert.DoesNotContain("Your place", UIDriver.VisibleTexts);
        Photograph("Ranking_CellarThisSeason");
        Click("CellarLastTab");
        // The residents delved the season before the player came: their places then, the best first.
        UntilShown("Corwin");
        UntilShown("2,700");
        Until(() => !UIDriver.VisibleTexts.Contains("First place"), "this season's rows put away");
        Photograph("Ranking_CellarLastSeason");
        Click("CellarNowTab");
        UntilShown("First place");

        // The season's count ends at its break, and its places are paid when the break is over, an hour later: the
        // rewards say when they are paid without calling that hour the season's end too.
        var ends = UIDriver.Find<Vorlake.Engine.UI.Label>("SeasonLeft").Text;
        Click("CellarRewards");
        Until(() => UIDriver.VisibleTexts.Any(text => text.StartsWith("Paid", StringComparison.Ordinal)), "the payday");
        Photograph("RankingRewards_Cellar");
        var paid = UIDriver.VisibleTexts.First(text => text.StartsWith("Paid", StringComparison.Ordinal));
        Assert.DoesNotContain(ends, paid);
        Assert.DoesNotContain("season ends", paid);
        // A share of the rest reads as every other percentage does, with no space before its sign.
        Assert.Contains(UIDriver.VisibleTexts, text => text.StartsWith("The rest, best ", StringComparison.Ordinal));
        Assert.DoesNotContain(UIDriver.VisibleTexts, text => text.Contains(" %", StringComparison.Ordinal));
        UI.Press(Vorlake.Engine.Key.Escape);
        Until(() => !GUI_ScreenManager.instance.IsActiveScreen("RankingRewards"), "the rewards put away");

        // In no guild, the guilds' tabs say so, and speak of no guild of the player's.
        const string InNoGuild = "You are in no guild. Join one, or found your own, under Guild in the menu.";
        UI.ClickText("Guild league");
        UntilShown(InNoGuild);
        Photograph("Ranking_League_NoGuild");
        UI.ClickText("The bell");
        UntilShown("Lamplighters");
        UntilShown(InNoGuild);
        Assert.DoesNotContain("Your guild", UIDriver.VisibleTexts);
        Assert.Null(UIDriver.TryFind("NoBellPlace"));
        Assert.Null(UIDriver.TryFind("ToGuildBell"));
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }
}
