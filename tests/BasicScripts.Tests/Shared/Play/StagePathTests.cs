/*
 * Feeds StagePathfinder small text grids and asks it for walks, shared grids and load answers. The
 * constructor registers the ground files that Load names, and a stage must be loaded before GridOf
 * or GetNearest can use its grid.
 */
namespace BasicScripts.Tests.Shared.Play;

/// <summary>The stages' walking grids: how they are loaded and shared, and how far one walks along a row.</summary>
public sealed class StagePathTests : GameTest
{
    // Ten cells of one unit from x = -5, the first and the eighth (x from 2 to 3) not walkable.
    private const string Row = "-5 0 1\n#......#..";

    private readonly StagePathfinder paths = Spawn<StagePathfinder>();

    public StagePathTests()
    {
        Assets.AddFile("Assets/Resources/Test/Row_path.bytes", System.Text.Encoding.UTF8.GetBytes(Row));
        // Twin has the contents of Row under another name, so sharing has to follow the contents
        // and not the path.
        Assets.AddFile("Assets/Resources/Test/Twin_path.bytes", System.Text.Encoding.UTF8.GetBytes(Row));
    }

    /// <summary>
    /// From 0.5 towards 4.5 the walk meets the closed cell at x = 2 and stops just at its edge,
    /// hence the tolerance; from -4.5, itself in a closed cell, it does not move.
    /// </summary>
    [Theory]
    [InlineData(-4.5f, 1.5f, -4.5f, 0)]
    [InlineData(0.5f, 1.5f, 1.5f, 0)]
    [InlineData(0.5f, -3.25f, -3.25f, 0)]
    [InlineData(0.5f, 4.5f, 2f, 0.01f)]
    public void A_walk_along_a_row_reaches_its_end_or_stops_at_the_last_open_cell_and_goes_nowhere_from_a_closed_one(
        float from,
        float to,
        float reached,
        float within
    )
    {
        Load((1, 1), "Row");

        var end = paths.GetNearest(new Vector2(from, 0.5f), new Vector2(to, 0.5f), (1, 1));

        Assert.Equal(reached, end.X, tolerance: within + 0.00001);
        // No grid was loaded for stage (9, 9), so the target comes back unchanged.
        Assert.Equal(new Vector2(to, 0.5f), paths.GetNearest(new Vector2(from, 0.5f), new Vector2(to, 0.5f), (9, 9)));
    }

    [Fact]
    public void A_host_shares_one_grid_between_stages_of_the_same_ground_and_a_client_does_not()
    {
        paths.StartDedicateLoad();
        Load((1, 1), "Row");
        Load((1, 2), "Twin");
        paths.FinishDedicateLoad();
        Assert.Same(paths.GridOf((1, 1)), paths.GridOf((1, 2)));

        Load((2, 1), "Row");
        Load((2, 2), "Twin");
        Assert.NotSame(paths.GridOf((2, 1)), paths.GridOf((2, 2)));
    }

    [Fact]
    public void A_load_is_answered_once_true_for_a_stage_that_has_its_grid_already_and_false_for_a_missing_one()
    {
        Assert.Equal([true], Load((1, 1), "Row"));
        Assert.Equal([true], Load((1, 1), "Row"));
        AssertError("Already Loaded StageID:(1, 1), PathData:Test/Row_path");

        Assert.Equal([false], Load((1, 2), "Lost"));
        AssertError("Load Fail StageID:(1, 2), PathData:Test/Lost_path");
    }

    private List<bool> Load((int, int) stage, string ground)
    {
        var background = $"Assets/Resources/Test/{ground}.xml";
        List<bool> heard = [];
        paths.LoadStageCache(stage, StagePathfinder.PathDataName(background), background, heard.Add);
        // The list is compared right after the call, so an answer that came later would be missed.
        return heard;
    }
}
