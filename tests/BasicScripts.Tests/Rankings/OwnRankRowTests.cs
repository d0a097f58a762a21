/*
 * Checks that a local ring row takes its total from the player's saved rank data, on spawning and
 * again when a change is announced.
 */
namespace BasicScripts.Tests.Rankings;

/// <summary>The row of the player's own standing, beside a ranking's list.</summary>
public sealed class OwnRankRowTests : ApiTest
{
    [Fact]
    public void The_rings_own_row_knows_how_many_stand_in_the_ring()
    {
        GameSaveData.instance.rankListData.SetMyPVPRankData(new() { uid = 5, totalrank = 40 });
        var row = Spawn(new GUIData_RankUser { localData = true, rankType = RankType.PVP });
        Assert.Equal(40, row.totalRankCount);

        GameSaveData.instance.rankListData.SetMyPVPRankData(new() { uid = 5, totalrank = 41 });
        // The event carries only the rank type, so the new data must be stored first.
        RankListData.OnChangeMyRankData.Raise(RankType.PVP);
        Assert.Equal(41, row.totalRankCount);
    }
}
