/*
 * Lays a finished compilation out twice: on the server side with all packs, and on the built-in
 * side with only the packs that WithDependencies picks for "resources". Packs go first, then the
 * text files, the archives and the verbatim files. Everything passes through OutputFolder.Write,
 * whose returned date ends up in languageFileInfo.json.
 */
using System.IO.Hashing;
using System.Text;
using System.Text.Json;

namespace Vorlake.ContentBuilder;

/// <summary>Lays built content out as the patcher expects to find it, on a content server and inside the program.</summary>
internal static class Distribution
{
    private const string BuiltInPack = "resources";
    private const string LanguageFile = "language.csv";
    private const string WordFilterFile = "ngword.json";

    public static void Write(Compilation content, OutputFolder output)
    {
        WritePacks(content, output);
        WriteTextFiles(content, output);
        foreach (var (name, bytes) in content.Archives)
        {
            output.Write($"{ContentBuild.ServerFolder}/Data/{name}", bytes);
            output.Write($"{ContentBuild.BuiltInFolder}/JsonData/{name}", bytes);
        }
        // The word filter is left out because WriteTextFiles has already written it, to both
        // sides; the other verbatim files go to the server alone.
        foreach (var (path, bytes) in content.Verbatim.Where(file => file.Key != WordFilterFile))
            output.Write($"{ContentBuild.ServerFolder}/{path}", bytes);
    }

    /// <summary>Whatever lies in a "Resources" folder ships with the program; the rest is packed by its top folder.</summary>
    private static string PackOf(string path) =>
        path.Contains("/Resources/", StringComparison.OrdinalIgnoreCase) ? BuiltInPack
        : path.Split('/') is [_, var folder, _, ..] ? folder.ToLowerInvariant()
        : "common";

    private static void WritePacks(Compilation content, OutputFolder output)
    {
        // PackOf sends "a/Icons/b.png" to "icons", "a/b.png" to "common" for want of a folder
        // below the top one, and "a/x/Resources/b.png" to "resources".
        var packs = content.AssetFiles.GroupBy(file => PackOf(file.Key)).ToDictionary(pack => pack.Key, PackFile.Write);
        // Each use of one file by another becomes a pair of packs. A pack that uses nothing has no
        // entry, and a lookup answers a missing key with an empty sequence.
        var uses = content
            .Uses.SelectMany(file => file.Value, (file, used) => (By: PackOf(file.Key), Used: PackOf(used)))
            .ToLookup(use => use.By, use => use.Used);
        // Except drops the pack's own name and, as a set operation, repeats too. The ordinal sort
        // keeps the list independent of the order of files.
        var manifest = new PackManifest([
            .. packs.Select(pack => new PackInfo(
                pack.Key,
                Crc32.HashToUInt32(pack.Value),
                [.. uses[pack.Key].Except([pack.Key]).Order(StringComparer.Ordinal)]
            )),
        ]);

        Write(ContentBuild.ServerFolder, manifest);
        Write(ContentBuild.BuiltInFolder, new(manifest.WithDependencies(BuiltInPack)));

        // Both sides share the bytes packed above, so a listed name that is not a key of packs
        // throws here.
        void Write(string side, PackManifest listed)
        {
            var folder = $"{side}/{AssetPacks.PlatformName}";
            foreach (var pack in listed.Packs)
            {
                output.Write($"{folder}/{pack.Name}", packs[pack.Name]);
                output.Write($"{folder}/{pack.Name}.manifest", Encoding.UTF8.GetBytes(pack.ToText()));
            }
            output.Write($"{folder}/{AssetPacks.PlatformName}", listed.ToBytes());
        }
    }

    private static void WriteTextFiles(Compilation content, OutputFolder output)
    {
        var files = new Dictionary<string, byte[]>
        {
            [LanguageFile] = Encoding.UTF8.GetBytes(content.Language.ToCsv()),
        };
        if (content.Verbatim.TryGetValue(WordFilterFile, out var words))
            files[WordFilterFile] = words;

        // Typed as object, the entries are serialized by their runtime type, so the property names
        // below become the JSON names.
        var dates = new List<object>();
        foreach (var (name, bytes) in files)
        {
            output.Write($"{ContentBuild.ServerFolder}/{name}", bytes);
            output.Write($"{ContentBuild.ServerFolder}/{name}.zip", PackFile.Write([new(name, bytes)]));
            // This date moves only when the bytes change, so rebuilding the same texts reports the
            // same date.
            var modified = output.Write($"{ContentBuild.BuiltInFolder}/{name}", bytes);
            dates.Add(
                new
                {
                    FileName = name,
                    BuildTime = modified,
                    ModifiedTime = modified,
                }
            );
        }
        output.Write($"{ContentBuild.BuiltInFolder}/languageFileInfo.json", JsonSerializer.SerializeToUtf8Bytes(dates));
    }
}
