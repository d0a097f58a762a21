/*
 * Holds what the build tests share: they write sources under Source, build them into Output, and
 * mount the Server folder inside it to load the results. The engine is made with the test object
 * and ends with its Dispose.
 */
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Vorlake.ContentBuilder.Tests;

/// <summary>Gives each test an engine, a content folder and an output folder of its own.</summary>
public abstract class BuildTest : IDisposable
{
    protected Sandbox Engine { get; } = new();

    /// <summary>
    /// Worked out from App.DataFolder at each use, so no path is kept from one test to the next.
    /// </summary>
    protected static string Source => Path.Join(App.DataFolder, "content");
    protected static string Output => Path.Join(App.DataFolder, "out");
    protected static string Server => Path.Join(Output, ContentBuild.ServerFolder);

    public void Dispose() => Engine.Dispose();

    protected static void Write(string path, string text) => AtomicFile.WriteText(Path.Join(Source, path), text);

    protected static string Svg(string attributes, string body) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' {attributes}>{body}</svg>";

    protected static BuildResult Build()
    {
        var result = ContentBuild.Run(Source, Output);
        Assert.True(result.Succeeded, result.ToString());
        return result;
    }

    protected static void BuildAndMount()
    {
        Build();
        Assert.True(AssetPacks.MountBuiltIn(Server));
    }

    /// <summary>
    /// Fails unless the build reports exactly one problem, so a mistake may not set off a second
    /// message.
    /// </summary>
    protected static string TheMistake() => Assert.Single(ContentBuild.Run(Source, Output).Problems).ToString();
}
