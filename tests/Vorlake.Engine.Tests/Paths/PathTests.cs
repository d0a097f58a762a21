/*
 * Checks path finding from the grid up: parsing and areas, then searches, then walking the points
 * that a search returns. A fixed map with known walls gives exact expected points, while a random
 * maze checks that no step of a found path leaves walkable ground. PathFollower is tested by
 * distance along its points, and Seeker by stepping the engine, since its answers arrive with a
 * frame.
 */
namespace Vorlake.Engine.Tests.Paths;

public sealed class PathTests : EngineTest
{
    /// <summary>
    /// The header puts the corner at (10, 0) with cells one unit wide. The last row of text is y =
    /// 0, so cell (2, 0) is a wall and (6, 1) and (6, 2) are shut off from the rest. The blank line
    /// at the end gives the text the final newline that ToText writes.
    /// </summary>
    private const string Map = """
        10 0 1
        .....#.
        ..#..#.
        ..#...#

        """;

    private readonly PathGrid grid = PathGrid.Parse(Map);

    [Fact]
    public void A_grid_knows_its_areas_and_writes_what_it_read()
    {
        Assert.Equal(grid.AreaOf(new(0, 0)), grid.AreaOf(new(5, 0)));
        Assert.NotEqual(grid.AreaOf(new(5, 0)), grid.AreaOf(new(6, 1)));
        // x = 12.6 falls in wall cell 2, whose right-hand neighbour is nearer than its left. The
        // next point lies far off the grid and comes back to the top left cell.
        Assert.Equal(new(3, 0), grid.NearestWalkable(new(12.6f, 0.5f)));
        Assert.Equal(new(0, 2), grid.NearestWalkable(new(-40, 90)));
        Assert.Equal(Map, grid.ToText());
        Assert.Contains("row 2", Assert.Throws<FormatException>(() => PathGrid.Parse("0 0 1\n..\n.x")).Message);
    }

    [Fact]
    public void A_path_is_straight_in_the_open_and_bends_round_walls()
    {
        Assert.Equal(
            [new(10.2f, 0.3f), new(11.9f, 2.7f)],
            PathSearch.Find(grid, new(10.2f, 0.3f), new(11.9f, 2.7f)).Points
        );
        // Column 2 is walled in rows 0 and 1, so the way round climbs to row 2 and comes down
        // again.
        Assert.Equal(
            [new(11.5f, 0.5f), new(11.5f, 2.5f), new(13.5f, 2.5f), new(13.5f, 0.5f)],
            PathSearch.Find(grid, new(11.5f, 0.5f), new(13.5f, 0.5f)).Points
        );
    }

    [Fact]
    public void A_search_says_why_it_failed()
    {
        Assert.Equal("There is no valid path to the target", PathSearch.Find(grid, new(10, 0), new(16.5f, 2)).Error);
        Assert.True(PathSearch.Find(PathGrid.Parse("0 0 1\n##"), Vector2.Zero, Vector2.One).Failed);
        Assert.True(PathSearch.Find(null, Vector2.Zero, Vector2.One).Failed);
    }

    [Fact]
    public void No_path_in_a_maze_leaves_the_ground()
    {
        var maze = PathGrid.Scan(new(-5, -5, 10, 10), 0.5f, _ => Dice.NextFloat() > 0.25f);
        // Ends reach up to 6 from the centre of a square that reaches only 5, so some lie off the
        // grid.
        var paths = Enumerable
            .Range(0, 200)
            .Select(_ => PathSearch.Find(maze, Dice.InUnitCircle() * 6, Dice.InUnitCircle() * 6))
            .Where(path => !path.Failed)
            .ToList();
        Assert.True(paths.Count > 150);

        var follower = new PathFollower();
        foreach (var path in paths)
        {
            // Distance stops at the path's length, which brings Remaining to 0 and ends the loop.
            for (follower.SetPath(path.Points); follower.Remaining > 0; follower.Distance += 0.037f)
            {
                var nearest = maze.ClosestPoint(maze.NearestWalkable(follower.Position)!.Value, follower.Position);
                Assert.True(Vector2.Distance(nearest, follower.Position) < 0.002f);
            }
        }
    }

    [Fact]
    public void A_seeker_answers_its_last_request_in_the_next_frame_unless_cancelled()
    {
        List<Vector2> ends = [];
        var seeker = new Node("Walker").Add<Seeker>();
        seeker.PathCompleted += path => ends.Add(path.Points[^1]);

        seeker.StartPath(grid, new(10, 0), new(11, 1));
        // Replaces the request before it, which is never answered.
        seeker.StartPath(grid, new(10, 0), new(14, 2));
        Assert.Empty(ends);
        Engine.Step();
        seeker.StartPath(grid, new(10, 0), new(11, 1));
        seeker.Cancel();
        Engine.Step(3);

        Assert.Equal([new(14, 2)], ends);
        Assert.False(seeker.IsSearching);
    }

    /// <summary>
    /// The path runs 4 right, 3 up and 4 left, 11 in all, so distance 9 is 2 into the last stretch,
    /// at (2, 3). A corner takes the tangent of the stretch that follows it, and distances outside
    /// 0 to 11 stand at the nearer end.
    /// </summary>
    [Fact]
    public void A_follower_jumped_back_and_forth_stands_on_the_segment_of_each_distance()
    {
        var follower = new PathFollower();
        follower.SetPath([new(0, 0), new(4, 0), new(4, 3), new(0, 3)]);
        (float Distance, Vector2 Position, Vector2 Tangent)[] stops =
        [
            (1, new(1, 0), Vector2.Right),
            (9, new(2, 3), Vector2.Left),
            (5, new(4, 1), Vector2.Up),
            (0.5f, new(0.5f, 0), Vector2.Right),
            (7, new(4, 3), Vector2.Left),
            (4, new(4, 0), Vector2.Up),
            (3, new(3, 0), Vector2.Right),
            (11, new(0, 3), Vector2.Left),
            (-2, new(0, 0), Vector2.Right),
        ];

        foreach (var (distance, position, tangent) in stops)
        {
            follower.Distance = distance;
            Assert.Equal((distance, position, tangent), (distance, follower.Position, follower.Tangent));
        }

        follower.SetPath([new(1, 1)]);
        Assert.Equal((new Vector2(1, 1), Vector2.Zero, 0f), (follower.Position, follower.Tangent, follower.Length));
    }

    [Fact]
    public void A_follower_joins_at_the_closest_point_and_stops_at_the_end()
    {
        var follower = new PathFollower();
        // The repeated point makes a stretch of no length, which must not spoil the tangent.
        // Joining at (3, 0) leaves 4 of 7 to go.
        follower.SetPath([new(0, 0), new(4, 0), new(4, 0), new(4, 3)]);
        follower.MoveToClosest(new(3, -1));
        Assert.Equal((4, Vector2.Right), (follower.Remaining, follower.Tangent));

        follower.Distance += 2;
        Assert.Equal((new Vector2(4, 1), Vector2.Up), (follower.Position, follower.Tangent));
        follower.Distance += 99;
        Assert.Equal((new Vector2(4, 3), 0), (follower.Position, follower.Remaining));
    }
}
