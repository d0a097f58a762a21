namespace BasicScripts;

/// <summary>
/// Keeps the walkable ground of every loaded stage, so that a search looks only at its own. Positions are those of the
/// play instance.
/// </summary>
public sealed class StagePathfinder : Singleton<StagePathfinder>
{
    private const float Reached = 0.00001f;
    private const string ResourcesFolder = "/Resources/";

    private readonly Dictionary<(int, int), PathGrid> grids = [];

    /// <summary>Grids by their text, kept while a host loads its regions so that like stages share one.</summary>
    private Dictionary<string, PathGrid>? shared;

    protected override bool OutlivesScenes => true;

    public PathGrid? GridOf((int, int) stageid) => grids.GetValueOrDefault(stageid);

    /// <summary>
    /// The name of a ground's grid: for a ground in a resources folder its path within that folder, so that two of one
    /// file name in different folders keep their own grids; for others its file name.
    /// </summary>
    public static string PathDataName(string background) =>
        (
            background.Contains(ResourcesFolder, StringComparison.Ordinal)
                ? ClientUtil.AssetPathToResourcePath(background)
                : Path.GetFileNameWithoutExtension(background)
        ) + "_path";

    /// <summary>
    /// Loads a stage's grid, which lies in the resources folder for a ground there and beside the ground otherwise. The
    /// callback hears once whether the stage has one.
    /// </summary>
    /// <param name="name">The grid's name, from <see cref="PathDataName"/>.</param>
    /// <param name="path">The background's asset path.</param>
    public void LoadStageCache((int, int) stageid, string name, string path, Action<bool>? callback = null)
    {
        if (grids.ContainsKey(stageid))
        {
            Log.Error($"Already Loaded StageID:{stageid}, PathData:{name}");
            callback?.Invoke(true);
            return;
        }

        var loaded = path.Contains(ResourcesFolder, StringComparison.Ordinal)
            ? Load(stageid, name, $"Load Fail StageID:{stageid}, PathData:{name}")
            : Load(stageid, $"{path[..(path.LastIndexOf('/') + 1)]}{name}".Replace('\\', '/'), null);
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

    /// <param name="failure">What to log when the grid is missing; null names the asset that was looked for.</param>
    private bool Load((int, int) stageid, string path, string? failure)
    {
        if (Assets.Find<DataFile>(path)?.Text is not { } text)
        {
            Log.Error(failure ?? $"LoadStageCache Fail... LoadAsset({path})");
            return false;
        }

        var grid = grids[stageid] = shared?.GetValueOrDefault(text) ?? PathGrid.Parse(text);
        shared?[text] = grid;
        return true;
    }
}
