using Kind = BasicScripts.PoolObjectKey.Type;

namespace BasicScripts;

public sealed partial class ObjectPoolManager
{
    /// <summary>Makes the pools of <see cref="PoolDatas"/>, which are ready in the next frame.</summary>
    public void Initialize()
    {
        foreach (var row in PoolDatas)
        {
            StartRoutine(
                row.type == Kind.PathObject
                    ? CoGetPool(row.path, pool => pool.Reserve(row.count))
                    : CoGetTemplate(row.path, template => CreatePool(row.type, template, row.count))
            );
        }
    }

    /// <summary>Gives a kind its pool, in the place of any that it had.</summary>
    public void CreatePool(Kind type, Template template, int count = 0)
    {
        poolByType.GetValueOrDefault(type)?.Destory();
        poolByType[type] = NewPool(new(type), template, count);
    }

    /// <summary>Makes sure, within the call, that a template has so many free nodes. A missing one is passed over.</summary>
    /// <param name="optimizeCharacter">Whether a host's new pool does without all that is only seen or heard.</param>
    public void ReservePool(string path, int count, bool optimizeCharacter = false) =>
        FindOrLoadPool(path, strip: optimizeCharacter && GameManager.isDedicateServer)?.Reserve(count);

    /// <summary>Has the pool of a template, if it has one, keep a free copy for every so many in use.</summary>
    public void KeepSpares(string path, int inUsePerSpare) =>
        poolByPath.GetValueOrDefault(path)?.KeepSpares(inUsePerSpare);

    /// <summary>Has the pool of a kind, if it has one, hold so many copies in all.</summary>
    public void KeepCopies(Kind type, int count) => poolByType.GetValueOrDefault(type)?.KeepCopies(count);

    /// <summary>Hands on a template and opens an empty pool for it. For a missing one it never calls back.</summary>
    public void GetTemplateAsync(string path, Action<Template>? callback = null) =>
        StartRoutine(CoGetPool(path, pool => callback?.Invoke(pool.TemplateObject)));

    /// <summary>A routine that hands on the pool of a path, making it if need be. For a missing template it never calls back.</summary>
    public IEnumerator CoGetPool(string path, Action<SceneObjectPool> callback)
    {
        if (poolByPath.TryGetValue(path, out var pool))
            callback(pool);
        else if (path != "")
            yield return CoGetTemplate(
                path,
                template => callback(poolByPath.GetValueOrDefault(path) ?? AddPool(path, template))
            );
    }

    /// <summary>A routine that loads a template. For a missing one it never calls back.</summary>
    public static IEnumerator CoGetTemplate(string path, Action<Template> callback)
    {
        var load = Assets.Exists<Template>(path) ? Assets.LoadAsync<Template>(path) : null;
        yield return load;

        // A host is given only the templates that matter to the simulation.
        if (load?.Asset is { } template)
            callback(template);
        else if (!GameManager.isDedicateServer)
            ReportMissing(path);
    }

    private static void ReportMissing(string path) => Log.Error($"PopObject obj == null {path}");

    private SceneObjectPool? FindOrLoadPool(string path, bool strip = false)
    {
        if (poolByPath.TryGetValue(path, out var pool))
            return pool;
        return Assets.Find<Template>(path) is { } template
            ? AddPool(path, strip ? HostTemplates.Strip(template) : template)
            : null;
    }

    private SceneObjectPool AddPool(string path, Template template) =>
        poolByPath[path] = NewPool(new(Kind.PathObject, path), template, 0);

    private SceneObjectPool NewPool(PoolObjectKey key, Template template, int count)
    {
        // The key goes on a copy, since one asset can serve several pools and be instantiated outside any.
        var pattern = template.Root.CloneDetached();
        pattern.GetOrAdd<PoolObject>().key = key;
        pattern.SetActive(false);
        return new(new Template(pattern) { Path = template.Path }, count, PoolRoot, false);
    }
}
