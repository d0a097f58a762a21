using BasicScripts;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Rankings;

/// <summary>The power and tower rankings, their best hundred and the friends, and the notice of a new power badge.</summary>
public sealed class RankUsersJourney : Journey
{
    [Fact]
    public void A_player_reads_the_power_and_tower_rankings_and_is_told_when_growing_stronger_earns_a_new_badge()
    {
        SignInToTown();
        OpenTheRankings();
        UntilShown("Osric");
        Until(() => UIDriver.TryFind("OwnPowerRank") is not null, "the player's own place");
        Photograph("RankUsers");
        Click("FriendsTab");
        Until(() => !UIDriver.VisibleTexts.Contains("Osric"), "the friends alone");
        Photograph("RankUsers_Friends");
        Click("Top100Tab");
        Click("TowerTab");
        UntilShown("Lamplighter");
        UntilShown("Fennel");
        Photograph("RankUsers_Tower");
        Click("RankUsers/close");

        // Stronger than every resident, the player stands first, which is a badge of its own.
        GrowOn(("shore_1", 5));
        OpenTheRankings();
        Until(() => GameSaveData.instance.rankListData.myPowerRankData?.rank == 1, "the first place");
        Click("RankUsers/close");
        Until(() => UIDriver.TryFind("RankGradeNotice") is not null, "the notice of the new badge");
        Photograph("RankGradeNotice");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    private void OpenTheRankings()
    {
        Click("Menu");
        Click("RankUsers");
        UntilShown("Top 100");
    }
}
