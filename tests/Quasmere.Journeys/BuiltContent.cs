using Quasmere.Commands;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.LocalWorld;

namespace Quasmere.Journeys;

/// <summary>The game's content built for tests and benchmarks, as it ships or with a few files of their own laid over it.</summary>
public static class BuiltContent
{
    private static string gameOutput = Checkout.BuiltContent;

    private static readonly Lazy<string> Game = new(() => Build([Checkout.ContentSources], gameOutput));

    /// <summary>
    /// What a content server serves of the game's own content. Ask for it before mounting anything: a build empties the
    /// engine's assets.
    /// </summary>
    public static string Served => Game.Value;

    /// <summary>
    /// Has <see cref="Served"/> build the game's content anew, into artifacts/NAME, as a fresh clone's first start does.
    /// For a process of its own that measures what it holds, before it asks for the content.
    /// </summary>
    public static void BuildAfresh(string name)
    {
        gameOutput = Path.Join(Checkout.Root, "artifacts", name);
        if (Directory.Exists(gameOutput))
            Directory.Delete(gameOutput, recursive: true);
    }

    /// <summary>The game's content with a folder of sources laid over it, built to artifacts/NAME.</summary>
    /// <returns>What a content server serves of it.</returns>
    public static string With(string sources, string name) =>
        Build([Checkout.ContentSources, sources], Path.Join(Checkout.Root, "artifacts", name));

    /// <summary>The game's content with the sources of a folder of the journeys' own laid over it, such as Dungeons/content.</summary>
    public static string OfJourneys(string folder) =>
        With(
            Path.Join(Checkout.Root, "tests", "Quasmere.Journeys", folder, "content"),
            $"{folder.ToLowerInvariant()}-test-content"
        );

    /// <summary>Gives the engine the assets, texts and tables of built content, as a client has them after patching.</summary>
    public static void Mount(string served)
    {
        AssetPacks.MountBuiltIn(served);
        Localization.Import(File.ReadAllText(Path.Join(served, "language.csv")));
        World.LoadTables(served);
    }

    /// <summary>
    /// Builds what is stale, in a process of its own as the game does. Batches of tests run side by side in processes of
    /// their own, and the worlds they start build too: a build waits for the one that another process has under way.
    /// </summary>
    private static string Build(string[] sources, string output)
    {
        ContentCommand.Build(sources, output);
        return Path.Join(output, ContentBuild.ServerFolder);
    }
}
