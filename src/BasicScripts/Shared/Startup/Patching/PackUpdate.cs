using System.Globalization;
using System.IO.Hashing;

namespace BasicScripts;

/// <summary>Compares the device's asset packs with the content server's. Beside each pack, a ".crc" file says which copy it is.</summary>
public sealed class PackUpdate(Downloader downloader, string url, string folder)
{
    /// <summary>The CRC in a pack's text manifest; zero when it has none.</summary>
    public static uint GetCRCFromManifest(string text)
    {
        const string Mark = "CRC: ";
        var mark = text.IndexOf(Mark, StringComparison.Ordinal);
        var end = mark < 0 ? -1 : text.IndexOf('\n', mark);
        return end < 0 ? 0 : ParseCrc(text[(mark + Mark.Length)..end]);
    }

    /// <summary>Downloads the list of packs of this name.</summary>
    public async Task<PackManifest> FetchManifest(string name)
    {
        PackManifest? manifest = null;
        await downloader.Save(
            new(url + name, PathOf(name), draft => (manifest = PackManifest.Open(draft)) is not null)
        );
        return manifest!;
    }

    /// <summary>Null when the device has the server's copy, be it downloaded or shipped with the program.</summary>
    public async Task<Download?> Check(PackInfo pack)
    {
        var published = GetCRCFromManifest(await downloader.GetText($"{url}{pack.Name}.manifest"));
        // A manifest without a CRC (0) says nothing of the copy, so the pack list's own CRC judges it: 0 taken for a CRC
        // would keep whatever file lies there without a ".crc", and fetch one with a ".crc" on every start.
        var crc = published == 0 ? pack.Crc : published;
        var (path, crcPath) = (PathOf(pack.Name), SafePath.Join(folder, pack.Name + ".crc"));
        var isStored = File.Exists(path) && File.Exists(crcPath) && ParseCrc(File.ReadAllText(crcPath)) == crc;
        if (isStored || AssetPacks.IsBuiltIn(pack.Name, crc))
            return null;

        return new(
            url + pack.Name,
            path,
            draft => CrcOf(draft) == crc,
            () => AtomicFile.WriteText(crcPath, crc.ToString(CultureInfo.InvariantCulture))
        );
    }

    private string PathOf(string name) => SafePath.Join(folder, name + AssetPacks.Extension);

    private static uint ParseCrc(string text) =>
        uint.TryParse(text, CultureInfo.InvariantCulture, out var crc) ? crc : 0;

    private static uint CrcOf(string path)
    {
        using var file = File.OpenRead(path);
        var crc = new Crc32();
        crc.Append(file);
        return crc.GetCurrentHashAsUInt32();
    }
}
