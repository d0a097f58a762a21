using Vorlake.ContentBuilder;

namespace Quasmere.Journeys;

/// <summary>The game's content, brought up to date once for all tests.</summary>
public static class BuiltContent
{
    private static readonly Lazy<BuildResult> Build = new(() =>
        ContentBuild.Run(Checkout.ContentSources, Checkout.BuiltContent)
    );

    /// <summary>Ask for it before mounting anything: a build empties the engine's assets.</summary>
    public static string Folder =>
        Build.Value.Succeeded ? Checkout.BuiltContent : throw new InvalidOperationException(Build.Value.ToString());
}
