using Common;

namespace Vorlake.ContentBuilder;

/// <summary>All the content, built and checked in memory. Nothing is written until it is known to be sound.</summary>
internal sealed class Compilation
{
    private const string VerbatimFolder = "server";
    private const string TableExtension = ".yaml";

    private readonly HashSet<Problem> problems = [];
    private readonly List<NameUse> names = [];

    public List<Problem> Problems =>
        [
            .. problems
                .OrderBy(problem => problem.Where.Path, StringComparer.Ordinal)
                .ThenBy(problem => problem.Where.Line),
        ];

    /// <summary>The files that go into packs, by asset path.</summary>
    public SortedDictionary<string, byte[]> AssetFiles { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>For each definition file, the asset paths that it leans on.</summary>
    public Dictionary<string, HashSet<string>> Uses { get; } = [];

    /// <summary>The files that a server serves just as they were written, by their paths on it.</summary>
    public Dictionary<string, byte[]> Verbatim { get; } = [];

    /// <summary>The game-data archives and their list, by file name.</summary>
    public Dictionary<string, byte[]> Archives { get; private set; } = [];

    public LanguageMerger Language { get; } = new();

    public static Compilation Of(List<SourceFile> sources, CompileCache cache)
    {
        var content = new Compilation();
        try
        {
            content.Compile(sources, cache);
        }
        finally
        {
            Assets.Reset();
        }
        return content;
    }

    private static Dictionary<string, byte[]> CompileAsset(SourceFile file, CompileCache cache) =>
        file.Extension switch
        {
            ".svg" => cache.Get(file, ArtCompiler.Compile),
            ".sound" => cache.Get(file, Synthesizer.Compile),
            AssetPath.DefinitionExtension or ".json" or ".txt" or ".bytes" => new() { [file.Path] = file.Bytes },
            _ => throw new DefinitionException(
                file.Line(1),
                "expected a .xml, .svg, .sound, .csv, .yaml, .json, .txt or .bytes file"
            ),
        };

    private void Compile(List<SourceFile> sources, CompileCache cache)
    {
        var assets = new List<SourceFile>();
        foreach (var file in sources.Where(file => file.Extension != ".md"))
        {
            if (file.IsIn(VerbatimFolder))
                Verbatim[file.Path[(VerbatimFolder.Length + 1)..]] = file.Bytes;
            else if (file.Extension == ".csv")
                problems.Try(file.Line(1), () => problems.UnionWith(Language.Add(file)));
            else if (file.Extension != TableExtension)
                assets.Add(file);
        }

        Assets.Reset();
        Parallel.ForEach(assets, file => problems.Try(file.Line(1), () => Collect(file, CompileAsset(file, cache))));
        foreach (var (path, bytes) in AssetFiles)
            problems.Try(new(path, 1), () => Assets.AddFile(path, bytes));

        // With a file missing, every use of it would be reported as well, and would bury the cause.
        if (problems.Count > 0)
            return;

        CheckDefinitions();
        CompileTables(sources.FindAll(file => file.Extension == TableExtension && !file.IsIn(VerbatimFolder)));
        problems.UnionWith(Language.Check());
    }

    private void Collect(SourceFile source, Dictionary<string, byte[]> built)
    {
        lock (AssetFiles)
        {
            foreach (var (path, _) in built.Where(file => !AssetFiles.TryAdd(AssetPath.Full(file.Key), file.Value)))
                throw new DefinitionException(source.Line(1), $"another file also makes '{path}'");
        }
    }

    private void CheckDefinitions()
    {
        foreach (
            var (path, bytes) in AssetFiles.Where(file =>
                file.Key.EndsWith(AssetPath.DefinitionExtension, StringComparison.OrdinalIgnoreCase)
            )
        )
        {
            var report = DefinitionReport.Of(path, bytes);
            problems.UnionWith(report.Problems);
            Language.Use(report.Texts);
            names.AddRange(report.Names);
            Uses[path] = report.Uses;
        }
    }

    /// <summary>A screen is found by its name alone, so each row of ScreenSettings names exactly one definition.</summary>
    private static void CheckScreens(TableCompiler tables, HashSet<Problem> mistakes)
    {
        foreach (var row in tables.RowsOf(typeof(ScreenSetting)))
            mistakes.Try(row.Fields.Where, () => FindScreen(row.Id));
    }

    /// <exception cref="FormatException">No definition, or several, bear the name; the message says which.</exception>
    private static void FindScreen(string name)
    {
        try
        {
            Assets.FullPath(name, typeof(Template));
        }
        catch (FormatException error)
        {
            throw new FormatException(
                $"screen {name}: {error.Message}; a screen is the definition whose file bears its name, in its feature's folder",
                error
            );
        }
    }

    private void CompileTables(List<SourceFile> files)
    {
        HashSet<Problem> mistakes = [];
        var tables = new TableCompiler(files, mistakes);
        if (mistakes.Count == 0)
        {
            mistakes.Try(new(files.FirstOrDefault()?.Path ?? "tables", 1), () => Archives = tables.ToFiles());
            mistakes.UnionWith(NameCheck.Check(names, tables));
            CheckScreens(tables, mistakes);
        }
        problems.UnionWith(mistakes);
        Language.Use(tables.Texts);
    }
}
