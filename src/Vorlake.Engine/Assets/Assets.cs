using System.Collections.Concurrent;
using System.Text;

namespace Vorlake.Engine;

/// <summary>
/// Loads assets by path from whichever open pack holds them. Case, the leading "Assets/" and the extension do not
/// matter, and leading folders can be left out where only one asset ends that way.
/// </summary>
public static class Assets
{
    private static readonly List<AssetSet> added = [];

    /// <summary>
    /// Held while the open sets change and while a catalog is made of them, so that a load on another thread, such as a
    /// read-ahead, neither meets a set half added nor keeps a catalog made before the latest change.
    /// </summary>
    [KeptOverReset("a lock, which holds nothing")]
    private static readonly Lock gate = new();

    [KeptOverReset("emptied whenever the packs change, as a reset of Assets does")]
    private static readonly ConcurrentDictionary<string, bool> reported = new(StringComparer.OrdinalIgnoreCase);

    [KeptOverReset("rebuilt when the packs change, as a reset of Assets does")]
    private static volatile AssetCatalog? catalog;

    [StaticReset]
    private static void ResetStatics() => Reset();

    /// <summary>What can be loaded now: one whole catalog, which a reader keeps for as long as it reads.</summary>
    internal static AssetCatalog Catalog => catalog ?? MakeCatalog();

    /// <summary>The asset at a path. An empty path gives null; so does a missing or broken asset, which is logged once.</summary>
    public static T? Load<T>(string? path)
        where T : Asset => (T?)Load(path, typeof(T));

    /// <inheritdoc cref="Load{T}"/>
    public static Asset? Load(string? path, Type type)
    {
        if (string.IsNullOrEmpty(path) || (!reported.IsEmpty && reported.ContainsKey($"{type.Name} {path}")))
            return null;

        try
        {
            var asset = Catalog.Resolve(path, type).Load();
            (asset as Template)?.Build();
            return asset;
        }
        catch (Exception error) when (error is FormatException or DefinitionException)
        {
            reported[$"{type.Name} {path}"] = true;
            Log.Error($"Cannot load '{path}': {error.Message}");
            return null;
        }
    }

    /// <summary>As <see cref="Load{T}"/>, for an asset that need not exist: its absence is not logged.</summary>
    public static T? Find<T>(string? path)
        where T : Asset => Exists<T>(path) ? Load<T>(path) : null;

    public static bool Exists<T>(string? path)
        where T : Asset => !string.IsNullOrEmpty(path) && Catalog.Match(path, typeof(T)).Count == 1;

    /// <summary>Loads in the next frame. A routine yields the request; other code awaits it.</summary>
    public static AssetRequest<T> LoadAsync<T>(string? path)
        where T : Asset => new(path);

    /// <summary>The full path of the one asset of a type that a short path means.</summary>
    /// <exception cref="FormatException">There is none, or there are several; the message suggests a way out.</exception>
    public static string FullPath(string path, Type type) => Catalog.Resolve(path, type).Path;

    /// <summary>The full paths of all assets of a type that can be loaded now, in order.</summary>
    public static IEnumerable<string> Paths<T>()
        where T : Asset =>
        Catalog
            .Entries.Where(entry => entry.Type.IsAssignableTo(typeof(T)))
            .Select(entry => entry.Path)
            .Order(StringComparer.Ordinal);

    /// <summary>Adds a definition of any kind as if it were a file at that path.</summary>
    /// <exception cref="DefinitionException">It is not well-formed.</exception>
    public static void Define(string path, string xml) =>
        AddFile(Path.ChangeExtension(path, AssetPath.DefinitionExtension), Encoding.UTF8.GetBytes(xml));

    /// <summary>Adds a built file, as a pack would hold it.</summary>
    /// <exception cref="DefinitionException">It is a definition that is not well-formed.</exception>
    public static void AddFile(string path, byte[] bytes) => Add(new(new() { [AssetPath.Full(path)] = bytes }));

    /// <summary>Makes an asset made in code loadable at a path.</summary>
    public static T Add<T>(string path, T asset)
        where T : Asset
    {
        asset.Path = AssetPath.Full(path);
        Add(new([]) { Entries = { new(asset.Path, asset.GetType(), () => asset) } });
        return asset;
    }

    /// <summary>Frees the loaded assets that nothing refers to any more.</summary>
    public static void UnloadUnused()
    {
        foreach (var entry in Catalog.Entries)
            entry.Release();
    }

    /// <summary>Closes every pack and forgets everything that was added.</summary>
    public static void Reset() =>
        Change(() =>
        {
            added.Clear();
            AssetPacks.Reset();
        });

    /// <summary>Changes the open sets, on any thread: what was missing may be there once it returns.</summary>
    internal static void Change(Action change) => Change(() => Changed(change));

    /// <inheritdoc cref="Change(Action)"/>
    /// <param name="change">Answers whether it changed anything.</param>
    internal static bool Change(Func<bool> change)
    {
        lock (gate)
        {
            if (!change())
                return false;

            catalog = null;
            reported.Clear();
        }
        AssetSource.Loader = Load;
        return true;
    }

    private static bool Changed(Action change)
    {
        change();
        return true;
    }

    private static AssetCatalog MakeCatalog()
    {
        lock (gate)
            return catalog ??= new(AssetPacks.Sets.Concat(added));
    }

    private static void Add(AssetSet set) => Change(() => added.Add(set));
}
