using System.Runtime.CompilerServices;

namespace Vorlake.ContentBuilder.Tests;

/// <summary>
/// A feature has one name, its content folder's, and a folder of that name in each project that holds its code. Every
/// other folder of those projects holds what several features share, and is named for what that is.
/// </summary>
public sealed class LayoutTests
{
    /// <summary>The projects that hold the features' code, besides every project of <c>tests/</c>.</summary>
    private static readonly string[] Projects =
    [
        "src/BasicScripts",
        "src/Vorlake.ServerLogics",
        "src/Vorlake.LocalWorld",
        "bench/Quasmere.Benchmarks",
    ];

    /// <summary>The folders of what several features share. A content folder's name is never among them.</summary>
    private static readonly string[] Shared =
    [
        // The client.
        "Hub",
        "Units",
        "Play",
        "Networking",
        "PlayerState",
        "Startup",
        "PlatformServices",
        "UIFramework",
        "ScrollLists",
        "ItemViews",
        // The shared logic.
        "Authoring",
        "Buffs",
        "Characters",
        "Conditions",
        "Dialogs",
        "Formulas",
        "Json",
        "Loading",
        "Marshaling",
        "Packets",
        "PlayCounts",
        "Presentation",
        "Protocols",
        "Records",
        "Regions",
        "Serialization",
        "Servers",
        "Settings",
        "Time",
        "Timers",
        "Utilities",
        "WordFilter",
        // The world.
        "Channels",
        "Game",
        "Hosting",
        "Login",
        "Players",
        "Rules",
        "Storage",
        // The tests and benchmarks, beyond the folders of the projects that they try.
        "Api",
        "Codecs",
        "Content",
        "Desktop",
        "Fights",
        "Harness",
        "Restart",
        "Stages",
        "Support",
        "Tables",
        "Title",
        "Together",
        "World",
        // The engine's tests, which follow the engine's folders.
        "Animation",
        "Assets",
        "Audio",
        "Core",
        "Definitions",
        "Paths",
        "Physics",
        "Platform",
        "Text",
    ];

    /// <summary>
    /// The features that arrive this round, each with the folders that hold its code under another name until then. A
    /// feature's line goes when its content folder comes.
    /// </summary>
    private static readonly Dictionary<string, string[]> Arriving = new() { };

    private static readonly StringComparer Names = StringComparer.OrdinalIgnoreCase;

    [Fact]
    public void Every_code_folder_is_named_after_a_feature_or_after_what_features_share()
    {
        HashSet<string> allowed = new(
            [.. Features(), .. Shared, .. Arriving.Keys, .. Arriving.Values.SelectMany(x => x)],
            Names
        );
        var strays = CodeFolders().Where(folder => !allowed.Contains(Path.GetFileName(folder))).ToList();
        Assert.True(
            strays.Count == 0,
            "These folders are named neither after a content folder nor after what features share: "
                + string.Join(", ", strays)
        );
    }

    [Fact]
    public void The_lists_of_shared_and_arriving_names_hold_no_feature_and_no_name_that_no_folder_bears()
    {
        var features = Features().ToHashSet(Names);
        Assert.Empty(Shared.Intersect(features, Names));
        Assert.Empty(Arriving.Keys.Intersect(features, Names));
        var named = CodeFolders().Select(Path.GetFileName).ToHashSet(Names);
        Assert.Empty(Shared.Concat(Arriving.Values.SelectMany(x => x)).Except(named, Names));
    }

    private static IEnumerable<string> Features() =>
        Directory.EnumerateDirectories(InRepository("content")).Select(folder => Path.GetFileName(folder));

    /// <summary>The folders at the top of each project that hold code, as paths from the repository's root.</summary>
    private static IEnumerable<string> CodeFolders() =>
        Projects
            .Select(project => InRepository(project))
            .Concat(Directory.EnumerateDirectories(InRepository("tests")))
            .SelectMany(project => Directory.EnumerateDirectories(project))
            .Where(folder => Path.GetFileName(folder) is not ("bin" or "obj"))
            .Where(folder => Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories).Any())
            .Select(folder => Path.GetRelativePath(InRepository(""), folder).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    private static string InRepository(string path, [CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Join(thisFile, "../../..", path));
}
