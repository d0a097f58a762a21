using System.Diagnostics;
using System.Globalization;
using System.IO.Enumeration;
using System.IO.Hashing;
using System.Reflection;
using System.Text;

namespace Vorlake.ContentBuilder;

/// <summary>Turns a content folder into what a content server serves and what ships with the program.</summary>
public static class ContentBuild
{
    /// <summary>The part of the output that a content server serves as it is.</summary>
    public const string ServerFolder = "server";

    /// <summary>The part of the output to give to <see cref="AssetPacks.MountBuiltIn"/>.</summary>
    public const string BuiltInFolder = "builtin";

    /// <summary>Builds what has changed. It checks definitions by loading them, so <see cref="Assets"/> is empty afterwards.</summary>
    public static BuildResult Run(string sourceFolder, string outputFolder) => Run([sourceFolder], outputFolder);

    /// <summary>Builds several folders as if they were one; a later folder's file replaces an earlier one's.</summary>
    public static BuildResult Run(IReadOnlyList<string> sourceFolders, string outputFolder)
    {
        var watch = Stopwatch.StartNew();
        var sources = Sources(sourceFolders);
        var output = new OutputFolder(outputFolder);
        var fingerprint = Fingerprint(sources);
        if (output.IsCurrent(fingerprint))
            return new("Content is up to date.", []) { UpToDate = true };

        var cache = new CompileCache(Path.Join(outputFolder, "cache"));
        var content = Compilation.Of(sources, cache);
        if (content.Problems is [_, ..] problems)
            return new(
                $"Content has {problems.Count} {(problems.Count == 1 ? "mistake" : "mistakes")}; the last good output stays.",
                problems
            );

        Distribution.Write(content, output);
        output.Finish(fingerprint);
        cache.DropUnused();
        return new(
            FormattableString.Invariant(
                $"Built content from {sources.Count} files in {watch.Elapsed.TotalSeconds:0.0} s."
            ),
            []
        )
        {
            Compiled = cache.Misses,
        };
    }

    /// <summary>
    /// Whether <see cref="Run(IReadOnlyList{string}, string)"/> would find nothing to do. It builds nothing: it reads the
    /// sources, unless their names, lengths and dates are those that it found current the last time, which the game
    /// looks at each time it starts, before its window opens or its world starts.
    /// </summary>
    public static bool IsCurrent(IReadOnlyList<string> sourceFolders, string outputFolder)
    {
        var output = new OutputFolder(outputFolder);
        // Listed before they are read, so that a file changed while they are read is listed anew the next time.
        var listing = Listing(sourceFolders);
        if (output.IsListed(listing))
            return true;

        var fingerprint = Fingerprint(Sources(sourceFolders));
        if (!output.IsCurrent(fingerprint))
            return false;

        output.List(fingerprint, listing);
        return true;
    }

    private static List<SourceFile> Sources(IReadOnlyList<string> sourceFolders) =>
        sourceFolders
            .Reverse()
            .SelectMany(SourceFile.ReadFolder)
            .DistinctBy(file => file.Path)
            .OrderBy(file => file.Path, StringComparer.Ordinal)
            .ToList();

    /// <summary>Covers the code too, since a renamed field breaks a definition that has not changed.</summary>
    private static string Fingerprint(List<SourceFile> sources)
    {
        var hash = new XxHash128();
        foreach (var assembly in Code())
            hash.Append(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        foreach (var (path, bytes) in sources)
        {
            hash.Append(Encoding.UTF8.GetBytes($"{path}:{bytes.Length}:"));
            hash.Append(bytes);
        }
        return Convert.ToHexString(hash.GetCurrentHash());
    }

    /// <summary>
    /// The code, and each source file's name, length and date, one a line, in the order that the folder gives them: a
    /// listing in another order only costs the next look a reading of the sources.
    /// </summary>
    private static string Listing(IReadOnlyList<string> sourceFolders)
    {
        var listing = new StringBuilder();
        foreach (var assembly in Code())
            listing.Append(assembly.ManifestModule.ModuleVersionId).Append('\n');
        // The usual options leave out hidden files and folders, as the sources do.
        var options = new EnumerationOptions { RecurseSubdirectories = true };
        foreach (var folder in sourceFolders)
        {
            var files = new FileSystemEnumerable<string>(
                folder,
                (ref entry) =>
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"{entry.ToFullPath()}:{entry.Length}:{entry.LastWriteTimeUtc.UtcTicks}"
                    ),
                options
            )
            {
                ShouldIncludePredicate = (ref entry) => !entry.IsDirectory,
            };
            foreach (var file in files)
                listing.Append(file).Append('\n');
        }
        return listing.ToString();
    }

    private static IEnumerable<Assembly> Code() =>
        new[] { Assembly.Load("BasicScripts"), typeof(ContentBuild).Assembly }.SelectMany(assembly =>
            assembly
                .GetReferencedAssemblies()
                .Where(name => name.Name!.StartsWith("Vorlake.", StringComparison.Ordinal))
                .Select(Assembly.Load)
                .Prepend(assembly)
        );
}
