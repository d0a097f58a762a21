using nietras.SeparatedValues;

namespace Vorlake.Engine;

/// <summary>Texts by key and language, read from CSV: the heading is "Key" and then the name of each language.</summary>
public sealed class LanguageTable
{
    private static readonly SepReaderOptions Format = new Sep(',').Reader(options => options with { Unescape = true });

    private readonly Dictionary<string, Dictionary<string, string>> byLanguage = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> languages = [];

    /// <summary>In the order of their columns. The first stands in wherever another has no text.</summary>
    public IReadOnlyList<string> Languages => languages;

    /// <summary>Adds the texts of a CSV file, replacing those with the same keys. A broken file changes nothing.</summary>
    /// <exception cref="InvalidDataException">The text is not such a table.</exception>
    public void Import(string csv)
    {
        using var reader = Format.FromText(csv.TrimStart('\uFEFF').TrimEnd());
        if (!reader.HasHeader || reader.Header.ColNames is not ["Key", _, ..] columns)
            throw new InvalidDataException(
                "A language table starts with the heading \"Key\" and the names of its languages."
            );

        List<string[]> rows = [];
        foreach (var row in reader)
            rows.Add(row[..].ToStringsArray());

        for (var column = 1; column < columns.Count; column++)
        {
            foreach (var row in rows.Where(row => column == 1 || row[column] != ""))
                Set(columns[column], row[0], row[column]);
        }
    }

    /// <summary>Adds another table's texts, as importing its file would.</summary>
    public void Add(LanguageTable other)
    {
        foreach (var language in other.languages)
        {
            foreach (var (key, text) in other.byLanguage[language])
                Set(language, key, text);
        }
    }

    public void Set(string language, string key, string text)
    {
        if (!byLanguage.TryGetValue(language, out var texts))
        {
            byLanguage[language] = texts = [];
            languages.Add(language);
        }
        texts[key] = text;
    }

    public string? Find(string language, string key) =>
        FindOnlyIn(language, key) ?? (languages is [var first, ..] ? FindOnlyIn(first, key) : null);

    private string? FindOnlyIn(string language, string key) =>
        byLanguage.GetValueOrDefault(language)?.GetValueOrDefault(key);
}
