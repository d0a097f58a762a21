using System.Globalization;

namespace Vorlake.Engine;

/// <summary>The current language and its texts. Once it has any, <see cref="Texts"/> answers from here.</summary>
public static class Localization
{
    private const string DefaultLanguage = "English";
    private const string SavedLanguageName = "Language";

    private static Source source = new();

    [StaticReset]
    private static void ResetStatics()
    {
        source = new();
        Texts.Source = null;
        Changed.Clear();
    }

    /// <summary>Comes before <see cref="Changed"/> and outlives a reset: for the engine's own caches.</summary>
    [KeptOverReset("the widgets' own wiring, made once in their static constructor")]
    internal static event Action? TextsReplaced;

    /// <summary>Raised when the language changes or texts are imported.</summary>
    public static Signal Changed { get; } = new();

    /// <summary>Counts the times <see cref="Changed"/> was raised: a view that stops listening while hidden compares it when shown.</summary>
    [KeptOverReset("only compared for a change; a reset that keeps it counting up can't make two texts look the same")]
    public static int Version { get; private set; }

    /// <summary>The language's English name. Setting it also saves it.</summary>
    public static string Language
    {
        get => source.Language;
        set
        {
            Preferences.Plain.Set(SavedLanguageName, value);
            if (source.Language == value)
                return;
            source.Language = value;
            Announce();
        }
    }

    /// <summary>The language last set, also in an earlier run; empty if none ever was.</summary>
    public static string SavedLanguage => Preferences.Plain.GetString(SavedLanguageName);

    /// <summary>The English name of the system's language, such as "Japanese".</summary>
    public static string DeviceLanguage =>
        CultureInfo.InstalledUICulture is { Name: not "" } culture
            ? culture.EnglishName.Split(" (")[0]
            : DefaultLanguage;

    public static IReadOnlyList<string> Languages => source.Table.Languages;

    /// <summary>The table's name for a language, or null if it has no such column.</summary>
    public static string? Supported(string language) =>
        Languages.FirstOrDefault(name => name.Equals(language, StringComparison.OrdinalIgnoreCase));

    /// <inheritdoc cref="LanguageTable.Import"/>
    public static void Import(string csv)
    {
        source.Table.Import(csv);
        Texts.Source = source;
        Announce();
    }

    /// <summary>Gives one key a text in the current language.</summary>
    public static void Define(string key, string text)
    {
        source.Table.Set(Language, key, text);
        Texts.Source = source;
    }

    private static void Announce()
    {
        TextsReplaced?.Invoke();
        Version++;
        Changed.Raise();
    }

    private sealed class Source : ITextSource
    {
        private readonly HashSet<string> reported = [];

        public LanguageTable Table { get; } = new();
        public string Language { get; set; } = DefaultLanguage;

        public string? Find(string key) => Table.Find(Language, key);

        public void ReportMissing(string key)
        {
            if (reported.Add(key))
                Log.Warning($"There is no text for the key '{key}'.");
        }
    }
}
