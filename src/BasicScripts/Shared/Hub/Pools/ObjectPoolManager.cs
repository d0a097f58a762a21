using Kind = BasicScripts.PoolObjectKey.Type;

namespace BasicScripts;

/// <summary>
/// Owns the pools: one for each fixed kind, and one for each template path that has been asked for. A node taken by
/// path comes active and is told of its taking and return; one taken by kind comes inactive and is left to its taker.
/// </summary>
public sealed partial class ObjectPoolManager : Singleton<ObjectPoolManager>
{
    /// <summary>The pools that <see cref="Initialize"/> makes.</summary>
    public List<PoolData> PoolDatas = [];

    private readonly Dictionary<Kind, SceneObjectPool> poolByType = [];
    private readonly Dictionary<string, SceneObjectPool> poolByPath = [];

    /// <summary>The fixed kinds, with the names that a report gives them.</summary>
    [KeptOverReset("the kinds that the enum declares, which never change")]
    private static readonly (Kind Kind, string Name)[] Kinds =
    [
        .. Enum.GetValues<Kind>().Where(IsKind).Select(kind => (kind, kind.ToString())),
    ];

    /// <summary>How many nodes each kind has, free or in use.</summary>
    public Dictionary<string, int> PoolSizeByType => CountByType([]);

    /// <summary>
    /// Writes how many nodes each kind has, free or in use, into a dictionary that the caller keeps: a host reports
    /// them every second.
    /// </summary>
    public Dictionary<string, int> CountByType(Dictionary<string, int> sizes)
    {
        foreach (var (kind, name) in Kinds)
            sizes[name] = poolByType.GetValueOrDefault(kind)?.ObjectCount ?? 0;
        return sizes;
    }

    public List<(string Path, int InUse, int Free)> PoolSizeByPath =>
        [.. poolByPath.Select(pool => (pool.Key, pool.Value.UsingObjectsCount, pool.Value.FreeObjectCount))];

    protected override bool OutlivesScenes => true;

    private Node PoolRoot => field ??= new("PoolRoot", Node);

    /// <summary>Returns a node to its pool, or destroys one that has none, after some seconds of game time.</summary>
    public static void DestroyPoolObject(Node? obj, float time = 0)
    {
        if (!obj.IsAlive())
            return;

        if (obj.Get<PoolObject>() is { } pooled)
            pooled.Destroy(time);
        else if (time == 0)
            obj.Destroy();
        else
            obj.DestroyAfter(time);
    }

    /// <summary>Takes a node of a template, loading that within the call if need be.</summary>
    public Node? Pop(string path)
    {
        if (FindOrLoadPool(path) is { } pool)
            return Take(pool);

        ReportMissing(path);
        return null;
    }

    public bool HasPool(Kind type) => poolByType.ContainsKey(type);

    public Node? Pop(Kind type, string? value = null)
    {
        if (type == Kind.PathObject)
            return Pop(value ?? "");
        if (poolByType.TryGetValue(type, out var pool))
            return pool.Pop();

        if (IsKind(type))
            Log.Error($"Pool Container is not Created... {type}");
        return null;
    }

    /// <summary>Takes a node of a template only if that has a pool already.</summary>
    public Node? PopIfLoaded(string path) => poolByPath.TryGetValue(path, out var pool) ? Take(pool) : null;

    /// <summary>As <see cref="PopIfLoaded"/>, but it has a missing pool made for the next time.</summary>
    public Node? PopByName(string path)
    {
        var node = PopIfLoaded(path);
        if (node is null)
            StartRoutine(CoGetPool(path, static _ => { }));
        return node;
    }

    /// <summary>Takes a node of a template: within the call if that has a pool, later if not, and never if it is missing.</summary>
    public void PopAsync(string? path, Action<Node> callback)
    {
        if (string.IsNullOrEmpty(path))
            return;

        if (PopIfLoaded(path) is { } node)
            callback(node);
        else
            StartRoutine(CoPop(path, callback));
    }

    /// <summary>As <see cref="PopAsync"/>, as a routine.</summary>
    public IEnumerator CoPop(string path, Action<Node> callback) => CoGetPool(path, pool => callback(Take(pool)));

    /// <summary>Takes a node back. One whose pool is gone is destroyed.</summary>
    public void Push(PoolObjectKey key, Node obj)
    {
        if (!IsKind(key.type))
            return;

        obj.Get<PoolObject>()?.CancelReturn();
        var byPath = key.type == Kind.PathObject;
        if (
            (byPath ? poolByPath.GetValueOrDefault(key.value ?? "") : poolByType.GetValueOrDefault(key.type))
            is not { } pool
        )
        {
            obj.Destroy();
            return;
        }

        if (byPath)
        {
            obj.SetActive(true);
            PoolObjectEvent.OnDestroyPool(obj);
            obj.SetActive(false);
            PoolObjectEvent.OnDestroyFinal(obj);
        }
        pool.Push(obj);
    }

    /// <summary>Drops the pools by path of which nothing is in use, so that memory follows the current stage.</summary>
    public void RemoveUnused()
    {
        foreach (var (path, pool) in poolByPath.Where(entry => !entry.Value.IsUsing()).ToList())
        {
            poolByPath.Remove(path);
            pool.Destory();
        }
    }

    /// <summary>Drops every pool, and abandons the loads under way.</summary>
    public void Clear()
    {
        StopAllRoutines();
        List<SceneObjectPool> pools = [.. poolByPath.Values, .. poolByType.Values];
        poolByPath.Clear();
        poolByType.Clear();
        pools.ForEach(pool => pool.Destory());
    }

    private static bool IsKind(Kind type) => type is >= 0 and < Kind.TypeMax;

    private static Node Take(SceneObjectPool pool)
    {
        var node = pool.Pop();
        node.SetActive(true);
        PoolObjectEvent.OnStartPool(node);
        return node;
    }

    /// <summary>A pool to make at the start, and how many nodes it begins with.</summary>
    public sealed class PoolData
    {
        public Kind type;
        public string path = "";
        public int count;
    }
}
