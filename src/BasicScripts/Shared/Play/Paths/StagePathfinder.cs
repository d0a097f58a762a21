namespace BasicScripts;

/// <summary>
/// Keeps the walkable ground of every loaded stage, so that a search looks only at its own. Positions are those of the
/// play instance.
/// </summary>
public sealed class StagePathfinder : Singleton<StagePathfinder>
{
    private const float Reached = 0.00001f;

    private readonly Dictionary<(int, int), PathGrid> grids = [];

    /// <summary>Grids by their text, kept while a host loads its regions so that like stages share one.</summary>
    private Dictionary<string, PathGrid>? shared;

    protected override bool OutlivesScenes => true;

    public PathGrid? GridOf((int, int) stageid) => grids.GetValueOrDefault(stageid);

    /// <summary>Loads a stage's grid, which lies beside its background. The callback hears once whether the stage has one.</summary>
    /// <param name="name">The grid's file name, without its extension.</param>
    /// <param name="path">The background's asset path.</param>
    public void LoadStageCache((int, int) stageid, string name, string path, Action<bool>? callback = null)
    {
        var loaded = grids.ContainsKey(stageid) || Load(stageid, $"{path[..(path.LastIndexOf('/') + 1)]}{name}");
        callback?.Invoke(loaded);
    }

    public void RemoveStageCache((int, int) stageid) => grids.Remove(stageid);

    public void Clear() => grids.Clear();

    public void StartDedicateLoad() => shared = [];

    public void FinishDedicateLoad() => shared = null;

    /// <summary>The nearest point of walkable ground, or null for a stage that has none.</summary>
    public Vector3? GetNearest(Vector3 position, (int, int) stageid) =>
        GridOf(stageid) is { } grid && grid.NearestWalkable(position.XY) is { } cell
            ? grid.ClosestPoint(cell, position.XY).WithZ(position.Z)
            : null;

    /// <summary>How near to <paramref name="end"/> one gets by walking straight left or right from <paramref name="start"/>.</summary>
    public Vector2 GetNearest(Vector2 start, Vector2 end, (int, int) stageid)
    {
        if (GridOf(stageid) is not { } grid)
            return end;

        var cell = grid.CellAt(start);
        if (!grid.IsWalkable(cell))
            return start;

        var direction = end.X < start.X ? -1 : 1;
        var (best, bestDistance) = (grid.ClosestPoint(cell, end), float.MaxValue);
        while (grid.IsWalkable(cell = cell.Moved(direction, 0)))
        {
            var point = grid.ClosestPoint(cell, end);
            var distance = Vector2.DistanceSquared(point, end);
            if (distance <= Reached)
                return end;
            if (distance > bestDistance)
                break;
            (best, bestDistance) = (point, distance);
        }
        return best;
    }

    private bool Load((int, int) stageid, string path)
    {
        if (Assets.Find<DataFile>(path)?.Text is not { } text)
        {
            Log.Error($"Load Fail StageID:{stageid}, PathData:{path}");
            return false;
        }

        var grid = grids[stageid] = shared?.GetValueOrDefault(text) ?? PathGrid.Parse(text);
        shared?[text] = grid;
        return true;
    }
}
