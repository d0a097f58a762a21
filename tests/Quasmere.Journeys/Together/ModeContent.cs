using Vorlake.ContentBuilder;

namespace Quasmere.Journeys;

/// <summary>The game's content with the modes that only a host can run, each cut down to a few seconds.</summary>
public static class ModeContent
{
    private static readonly Lazy<string> Built = new(Build);

    /// <summary>The folder that a world serves.</summary>
    public static string Folder => Built.Value;

    private static string Build()
    {
        var output = Path.Join(Checkout.Root, "artifacts", "mode-test-content");
        var added = Path.Join(Checkout.Root, "tests", "Quasmere.Journeys", "Together", "content");
        var result = ContentBuild.Run([Checkout.ContentSources, added], output);
        Assert.True(result.Succeeded, result.ToString());
        return Path.Join(output, ContentBuild.ServerFolder);
    }
}
