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
        Click("CellarLastTab");
        // The residents delved the season before the player came: their places then, the best first.
        UntilShown("Corwin");
        UntilShown("2,700");
        Until(() => !UIDriver.VisibleTexts.Contains("First place"), "this season's rows put away");
        Photograph("Ranking_CellarLastSeason");
        Click("CellarNowTab");
        UntilShown("First place");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }
}
