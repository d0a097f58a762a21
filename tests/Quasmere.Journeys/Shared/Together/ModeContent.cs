namespace Quasmere.Journeys.Shared.Together;

/// <summary>The game's content with the modes that only a host can run, each cut down to a few seconds.</summary>
public static class ModeContent
{
    private static readonly Lazy<string> Built = new(Build);

    /// <summary>The folder that a world serves.</summary>
    public static string Folder => Built.Value;

    private static string Build() =>
        BuiltContent.With(
            Path.Join(Checkout.Root, "tests", "Quasmere.Journeys", "Shared", "Together", "content"),
            "mode-test-content"
        );
}
