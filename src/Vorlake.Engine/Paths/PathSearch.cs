namespace Vorlake.Engine;

/// <summary>Finds the shortest way over a grid (A* in eight directions) and pulls it straight.</summary>
public static class PathSearch
{
    private static readonly float Diagonal = MathF.Sqrt(2);

    [KeptOverReset("scratch space of one search at a time")]
    private static readonly PriorityQueue<int, float> frontier = new();

    [KeptOverReset("scratch space of one search at a time")]
    private static readonly List<Vector2> trail = [];

    [KeptOverReset("scratch space of one search at a time")]
    private static Visit[] visits = [];

    // Marks which visits belong to the running search, which saves clearing them.
    [KeptOverReset("numbers the searches, so that one search's marks never pass for another's")]
    private static int search;

    /// <summary>Searches at once. An end that lies off the walkable ground moves to the nearest point on it.</summary>
    public static PathResult Find(PathGrid? grid, Vector2 start, Vector2 end)
    {
        List<Vector2> corners = [];
        return Find(grid, start, end, corners) is { } error ? PathResult.Failure(error) : new(corners);
    }

    /// <summary>As the other, into a list of the caller's, which it clears; says why it failed, or null.</summary>
    internal static string? Find(PathGrid? grid, Vector2 start, Vector2 end, List<Vector2> corners)
    {
        corners.Clear();
        if (grid?.NearestWalkable(start) is not { } first)
            return "Couldn't find a node close to the start point";

        if (grid.NearestWalkable(end) is not { } last || grid.AreaOf(last) != grid.AreaOf(first))
            return "There is no valid path to the target";

        (start, end) = (grid.ClosestPoint(first, start), grid.ClosestPoint(last, end));
        corners.Add(start);
        if (grid.IsClear(start, end))
        {
            corners.Add(end);
            return null;
        }

        // Searching backwards leaves each cell pointing at the next one to walk to.
        Explore(grid, last, first);
        trail.Clear();
        for (var index = grid.IndexOf(first); index >= 0; index = visits[index].Next)
            trail.Add(grid.CenterOf(grid.CellOf(index)));
        trail.Add(end);
        Straighten(grid, corners);
        return null;
    }

    private static void Explore(PathGrid grid, Cell from, Cell goal)
    {
        if (visits.Length < grid.CellCount)
            visits = new Visit[grid.CellCount];
        search++;
        frontier.Clear();
        Reach(from, next: -1, cost: 0);

        while (frontier.TryDequeue(out var index, out _) && grid.CellOf(index) is var cell && cell != goal)
        {
            if (visits[index].Expanded)
                continue;

            visits[index].Expanded = true;
            for (var up = -1; up <= 1; up++)
            for (var across = -1; across <= 1; across++)
            {
                var neighbour = cell.Moved(across, up);
                if (
                    grid.IsWalkable(neighbour)
                    && grid.IsWalkable(cell.Moved(across, 0))
                    && grid.IsWalkable(cell.Moved(0, up))
                )
                    Reach(neighbour, index, visits[index].Cost + (across * up == 0 ? 1 : Diagonal));
            }
        }

        void Reach(Cell cell, int next, float cost)
        {
            ref var visit = ref visits[grid.IndexOf(cell)];
            if (visit.Search == search && (visit.Expanded || visit.Cost <= cost))
                return;

            visit = new(search, next, cost, Expanded: false);
            var (across, up) = (Math.Abs(goal.Column - cell.Column), Math.Abs(goal.Row - cell.Row));
            frontier.Enqueue(grid.IndexOf(cell), cost + Math.Max(across, up) + (Diagonal - 1) * Math.Min(across, up));
        }
    }

    /// <summary>Keeps only those points of the trail that are needed to see the one after them.</summary>
    private static void Straighten(PathGrid grid, List<Vector2> corners)
    {
        for (var i = 1; i < trail.Count; i++)
        {
            if (!grid.IsClear(corners[^1], trail[i]))
                corners.Add(trail[i - 1]);
        }

        corners.Add(trail[^1]);
    }

    private record struct Visit(int Search, int Next, float Cost, bool Expanded);
}
