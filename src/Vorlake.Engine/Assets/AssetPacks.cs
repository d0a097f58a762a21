using System.Collections;
using System.IO.Hashing;

namespace Vorlake.Engine;

/// <summary>
/// Opens the packs whose assets <see cref="Assets"/> loads: those that ship with the program, which stay, and the
/// downloaded ones, which take the place of built-in packs of the same name.
/// </summary>
public static class AssetPacks
{
    /// <summary>What a device adds to a pack's name when it stores it.</summary>
    public const string Extension = ".pack";

    /// <summary>The name of the pack folder, on the server and on the device, and of the manifest pack in it.</summary>
    public const string PlatformName = "Desktop";

    private static readonly OrderedDictionary<string, OpenPack> builtIn = new(StringComparer.OrdinalIgnoreCase);

    [KeptOverReset("emptied by AssetPacks.Reset, which a reset of Assets calls")]
    private static readonly OrderedDictionary<string, OpenPack> downloaded = new(StringComparer.OrdinalIgnoreCase);

    [KeptOverReset("emptied by AssetPacks.Reset, which a reset of Assets calls")]
    private static readonly List<PackManifest> manifests = [];

    /// <summary>The read-only folder of files that ship with the program.</summary>
    [KeptOverReset("set once at start for the whole process")]
    public static string BuiltInFolder { get; private set; } = "";

    /// <summary>The folder that holds the platform's folder of downloaded packs.</summary>
    [KeptOverReset("set once at start for the whole process")]
    public static string SourceFolder { get; set; } = "";

    /// <summary>The open sets, in order. They change only within <see cref="Assets.Change(Action)"/>.</summary>
    internal static IEnumerable<AssetSet> Sets =>
        builtIn.Where(pack => !downloaded.ContainsKey(pack.Key)).Concat(downloaded).Select(pack => pack.Value.Set);

    /// <summary>
    /// Opens every pack of a built folder: the built-in set or, for a tool or a test, all that a server serves. The packs
    /// are read side by side, each on a thread of its own, while another scans the classes that their definitions name;
    /// they are added in the manifest's order.
    /// </summary>
    /// <returns>False, after logging why, when something could not be opened.</returns>
    public static bool MountBuiltIn(string folder)
    {
        _ = Task.Run(TypeIndex.Prepare);
        BuiltInFolder = folder;
        Assets.Change(builtIn.Clear);
        var packs = Path.Join(folder, PlatformName);
        if (PackManifest.Open(Path.Join(packs, PlatformName)) is not { } manifest)
            return false;

        var reads = manifest.Packs.Select(pack => Task.Run(() => Read(pack, Path.Join(packs, pack.Name)))).ToList();
        return reads.Count(read => !Add(read.GetAwaiter().GetResult(), builtIn)) == 0;
    }

    /// <summary>Makes a downloaded manifest's packs known to <see cref="Load"/> and <see cref="LoadAll"/>.</summary>
    public static void AddManifest(PackManifest manifest) => manifests.Add(manifest);

    /// <summary>A routine that opens every downloaded pack, one in each frame.</summary>
    public static IEnumerator LoadAll()
    {
        foreach (var pack in manifests.SelectMany(manifest => manifest.Packs).ToList())
        {
            OpenDownloaded(pack);
            yield return null;
        }
    }

    /// <summary>Opens a downloaded pack and those that it depends on.</summary>
    /// <returns>False when no manifest lists it or, after logging why, when one of them could not be opened.</returns>
    public static bool Load(string name) =>
        manifests.FindLast(manifest => manifest.Find(Bare(name)) is not null) is { } listing
        && listing.WithDependencies(Bare(name)).All(OpenDownloaded);

    /// <summary>Whether this very copy of a pack ships with the program, so that it need not be downloaded.</summary>
    public static bool IsBuiltIn(string name, uint crc) => builtIn.GetValueOrDefault(name)?.Crc == crc;

    /// <summary>Closes a downloaded pack. Assets already loaded from it live on with whoever holds them.</summary>
    public static void Unload(string name)
    {
        Assets.Change(() => downloaded.Remove(Bare(name)));
    }

    /// <summary>Closes every downloaded pack and forgets the manifests.</summary>
    public static void UnloadAll() =>
        Assets.Change(() =>
        {
            downloaded.Clear();
            manifests.Clear();
        });

    /// <summary>Only within <see cref="Assets.Change(Action)"/>, which a reset of Assets is.</summary>
    internal static void Reset()
    {
        builtIn.Clear();
        BuiltInFolder = SourceFolder = "";
        UnloadAll();
    }

    private static string Bare(string name) =>
        name.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) ? name[..^Extension.Length] : name;

    private static bool OpenDownloaded(PackInfo pack) =>
        (downloaded.GetValueOrDefault(pack.Name) ?? builtIn.GetValueOrDefault(pack.Name))?.Crc == pack.Crc
        || Open(pack, Path.Join(SourceFolder, PlatformName, pack.Name + Extension), downloaded);

    private static bool Open(PackInfo pack, string file, OrderedDictionary<string, OpenPack> into) =>
        Add(Read(pack, file), into);

    /// <summary>Reads and checks a pack, on any thread: what it finds is added by <see cref="Add"/>.</summary>
    private static PackRead Read(PackInfo pack, string file)
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            if (Crc32.HashToUInt32(bytes) != pack.Crc)
                throw new InvalidDataException("its CRC is not the one that the manifest lists. Download it again.");

            return new(pack, new OpenPack(pack.Crc, new(PackFile.Read(bytes))), null);
        }
        catch (Exception error)
            when (error is IOException or UnauthorizedAccessException or InvalidDataException or DefinitionException)
        {
            return new(pack, null, $"The asset pack '{file}' cannot be opened: {error.Message}");
        }
    }

    /// <returns>False, after logging why, when the pack could not be read.</returns>
    private static bool Add(PackRead read, OrderedDictionary<string, OpenPack> into)
    {
        if (read.Opened is not { } opened)
        {
            Log.Error(read.Problem!);
            return false;
        }

        Assets.Change(() => into[read.Pack.Name] = opened);
        return true;
    }

    private sealed record OpenPack(uint Crc, AssetSet Set);

    private sealed record PackRead(PackInfo Pack, OpenPack? Opened, string? Problem);
}
