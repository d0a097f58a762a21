namespace BasicScripts;

/// <summary>Loads assets by path and keeps them for a while. All who ask for a path during its load share that load.</summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    private const double IdleSeconds = 30;

    private readonly Dictionary<string, ResourceData> objectByPath = [];
    private readonly Dictionary<string, List<Action<Asset?>>> loadingResource = [];

    protected override bool OutlivesScenes => true;

    /// <summary>Whether a path has been loaded. A failed load counts, and gives null.</summary>
    public bool GetResource(string path, out Asset? data)
    {
        var known = objectByPath.TryGetValue(path, out var entry);
        data = entry.data;
        if (known)
            AddResource(path, data);
        return known;
    }

    public void AddResource(string path, Asset? data) => objectByPath[path] = new(data, Time.Now);

    /// <inheritdoc cref="GetResourceAsync{T}"/>
    public void GetResourceAsync(string path, Action<Asset?>? callback) => GetResourceAsync<Asset>(path, callback);

    /// <summary>Hands on an asset, or null for a missing one. It does so within the call unless it has to load.</summary>
    public void GetResourceAsync<T>(string path, Action<T?>? callback)
        where T : Asset
    {
        if (GetResource(path, out var cached))
        {
            Deliver(cached);
        }
        else if (loadingResource.TryGetValue(path, out var waiters))
        {
            waiters.Add(Deliver);
        }
        else if (Assets.Exists<T>(path))
        {
            loadingResource[path] = [Deliver];
            StartRoutine(Load<T>(path));
        }
        else
        {
            AddResource(path, null);
            Deliver(null);
        }

        void Deliver(Asset? asset) => callback?.Invoke(asset as T);
    }

    /// <summary>Forgets what nobody has asked for in the last half minute.</summary>
    public void RemoveUnused()
    {
        foreach (var (path, entry) in objectByPath)
        {
            if (Time.Now - entry.lastAccessTime > IdleSeconds)
                objectByPath.Remove(path);
        }
    }

    /// <summary>Forgets everything. Those who still wait are never called.</summary>
    public void Clear()
    {
        StopAllRoutines();
        loadingResource.Clear();
        objectByPath.Clear();
    }

    private IEnumerator Load<T>(string path)
        where T : Asset
    {
        var load = Assets.LoadAsync<T>(path);
        yield return load;

        AddResource(path, load.Asset);
        loadingResource.Remove(path, out var waiters);
        foreach (var waiter in waiters ?? [])
        {
            try
            {
                waiter(load.Asset);
            }
            catch (Exception error)
            {
                Log.Error($"Exception On Loading Callback\n{error}");
            }
        }
    }

    private readonly record struct ResourceData(Asset? data, double lastAccessTime);
}
