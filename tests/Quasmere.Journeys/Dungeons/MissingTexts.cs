using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Dungeons;

/// <summary>
/// The text keys that the screens asked for and the language table lacks. Each would leave its place empty, such as a
/// stage grade without a name in a sentence that names it.
/// </summary>
public static class MissingTexts
{
    public static List<string> Of(Sandbox sandbox) =>
        [
            .. sandbox
                .Log.Entries.Where(entry =>
                    entry.Message.StartsWith("There is no text for the key", StringComparison.Ordinal)
                )
                .Select(entry => entry.Message),
        ];
}
