/*
 * Feeds one RaidRankData to a ranking row and checks its medal, number and clear rate.
 */
namespace BasicScripts.Tests.Dungeons;

public sealed class RaidRankRowTests : GameTest
{
    /// <summary>The first ranks wear their medal in place of the number; a full clear reads as such.</summary>
    [Theory]
    [InlineData(2, 1f, 1, "CLEAR")]
    [InlineData(7, 0.5f, -1, "50%")]
    [InlineData(0, 0.333f, -1, "33%")]
    public void A_raid_ranking_row_shows_its_medal_or_number_and_its_clear_rate(
        int place,
        float cleared,
        int medal,
        string rate
    )
    {
        List<Node> medals = [new("gold"), new("silver"), new("bronze")];
        var row = Spawn(
            new GUIData_TimeRank_Ranking
            {
                rankImages = medals,
                rank = Spawn<Label>(),
                clearRate = Spawn<Label>(),
            }
        );

        row.SetData(new RaidRankData { rank = place, clearrate = cleared });

        // Rank 2 lights index 1, silver; ranks 7 and 0 light none, and FindIndex gives -1. The
        // number's text is filled in either way, but its node is hidden under a medal. A rate of
        // 0.333 reads as 33%.
        Assert.Equal(medal, medals.FindIndex(each => each.ActiveSelf));
        Assert.Equal((medal < 0, $"{place}", rate), (row.rank!.Node.ActiveSelf, row.rank.Text, row.clearRate!.Text));
    }
}
