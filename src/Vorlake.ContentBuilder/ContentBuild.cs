using System.Diagnostics;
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

    /// <summary>Whether <see cref="Run(IReadOnlyList{string}, string)"/> would find nothing to do. It reads the sources, but builds nothing.</summary>
    public static bool IsCurrent(IReadOnlyList<string> sourceFolders, string outputFolder) =>
        new OutputFolder(outputFolder).IsCurrent(Fingerprint(Sources(sourceFolders)));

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
        var game = Assembly.Load("BasicScripts");
        var code = new[] { game, typeof(ContentBuild).Assembly }.SelectMany(assembly =>
            assembly
                .GetReferencedAssemblies()
                .Where(name => name.Name!.StartsWith("Vorlake.", StringComparison.Ordinal))
                .Select(Assembly.Load)
                .Prepend(assembly)
        );
        foreach (var assembly in code)
            hash.Append(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        foreach (var (path, bytes) in sources)
        {
            hash.Append(Encoding.UTF8.GetBytes($"{path}:{bytes.Length}:"));
            hash.Append(bytes);
        }
        return Convert.ToHexString(hash.GetCurrentHash());
    }
}
