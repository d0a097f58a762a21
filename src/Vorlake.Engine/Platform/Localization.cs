using System.Globalization;

namespace Vorlake.Engine;

/// <summary>The current language and its texts. Once it has any, <see cref="Texts"/> answers from here.</summary>
public static class Localization
{
    private const string DefaultLanguage = "English";
    private const string SavedLanguageName = "Language";

    private static Source source = new();
    private static Task<(string Csv, LanguageTable Table)>? readAhead;

    [StaticReset]
    private static void ResetStatics()
    {
        source = new();
        readAhead = null;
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
        if (TakeReadAhead(csv) is { } table)
            source.Table.Add(table);
        else
            source.Table.Import(csv);
        Texts.Source = source;
        Announce();
    }

    /// <summary>
    /// Reads a language table's file on another thread, such as while the window opens, for <see cref="Import"/> to
    /// take in when it is given the same text: the first reading takes 15 to 30 ms, most of it the reader's own code
    /// starting.
    /// </summary>
    public static void ReadAhead(string path) =>
        readAhead = Task.Run(() =>
        {
            var csv = File.ReadAllText(path);
            var table = new LanguageTable();
            table.Import(csv);
            return (csv, table);
        });

    /// <summary>What <see cref="ReadAhead"/> read, if it is of that very text; one that failed is read again and fails here.</summary>
    private static LanguageTable? TakeReadAhead(string csv)
    {
        var ahead = readAhead;
        readAhead = null;
        try
        {
            return ahead?.Result is (var text, var table) && text == csv ? table : null;
        }
        catch (AggregateException)
        {
            return null;
        }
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
