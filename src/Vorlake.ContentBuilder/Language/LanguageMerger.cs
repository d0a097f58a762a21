/*
 * Merges texts into one table of key, language and wording, and writes it as a single CSV. Add
 * reads CSV files straight into the rows, while Use only stores the texts that other content
 * refers to. Check then defines the English among those and looks for gaps, so it must come after
 * every Add and Use, and before ToCsv, which would otherwise lack the texts given in place.
 * Mistakes are returned as problems, not thrown, so one pass can report many.
 */
using nietras.SeparatedValues;

namespace Vorlake.ContentBuilder;

/// <summary>Gathers the language table from every CSV file, and from the English that definitions and tables give in place.</summary>
internal sealed class LanguageMerger
{
    private const string KeyColumn = "Key";
    private const string English = "English";

    private static readonly Sep Comma = new(',');

    /// <summary>
    /// Key, then language, then wording. Define fills a row as soon as it makes one, so no row is
    /// empty, and Check relies on that when it takes a row's first wording.
    /// </summary>
    private readonly SortedDictionary<string, Dictionary<string, Wording>> rows = new(StringComparer.Ordinal);
    private readonly SortedSet<string> translations = new(StringComparer.Ordinal);
    private readonly List<TextUse> uses = [];

    /// <returns>The file's mistakes.</returns>
    public List<Problem> Add(SourceFile file)
    {
        // With the column count check off, a row of the wrong length becomes a problem with its
        // own line, and reading goes on.
        using var reader = Comma
            .Reader(options => options with { Unescape = true, DisableColCountCheck = true })
            .FromText(file.Text);
        if (!reader.HasHeader || reader.Header.ColNames is not [KeyColumn, _, ..] columns)
            return
            [
                new(file.Line(1), $"expected the heading \"{KeyColumn},{English}\", with any other languages after it"),
            ];

        translations.UnionWith(columns.Skip(1).Except([English]));
        var problems = new List<Problem>();
        foreach (var row in reader)
        {
            var (cells, where) = (row[..].ToStringsArray(), file.Line(row.LineNumberFrom));
            // Blank lines and lines that start with '#' are skipped before the cells are counted,
            // so a remark may hold any number of commas.
            if (cells is [""] || cells[0].StartsWith('#'))
                continue;

            // An empty cell defines nothing: the translation may come from another file, and a row
            // with only empty cells leaves its key unknown.
            if (cells.Length != columns.Count)
                problems.Add(
                    new(
                        where,
                        $"expected {columns.Count} cells, found {cells.Length}; put a text that holds a comma in double quotes"
                    )
                );
            else
                problems.AddRange(
                    columns
                        .Zip(cells)
                        .Skip(1)
                        .Where(cell => cell.Second != "")
                        .Select(cell => Define(cells[0], cell.First, cell.Second, where))
                        .OfType<Problem>()
                );
        }
        return problems;
    }

    public void Use(IEnumerable<TextUse> texts) => uses.AddRange(texts);

    /// <summary>Takes in the texts given in place, and finds the keys that are used but have no English.</summary>
    public List<Problem> Check()
    {
        // ToList runs every Define now, so that the queries below see the rows it adds.
        var problems = uses.Where(use => use.English is not null)
            .Select(use => Define(use.Key, English, use.English!, use.Where))
            .OfType<Problem>()
            .ToList();
        problems.AddRange(
            from use in uses
            where !rows.ContainsKey(use.Key)
            select new Problem(use.Where, $"there is no text '{use.Key}'{Spelling.Hint(use.Key, rows.Keys)}")
        );
        problems.AddRange(
            from row in rows
            where !row.Value.ContainsKey(English)
            select new Problem(row.Value.Values.First().Where, $"'{row.Key}' has no {English} text")
        );
        return problems;
    }

    public string ToCsv()
    {
        string[] languages = [English, .. translations];
        var lines = rows.Select(row =>
            languages
                .Select(language => Quote(row.Value.GetValueOrDefault(language)?.Text ?? ""))
                .Prepend(Quote(row.Key))
        );
        return string.Concat(lines.Prepend([KeyColumn, .. languages]).Select(cells => string.Join(',', cells) + '\n'));

        // Doubles inner quotes, so that say "hi" is written "say ""hi""". A text with a line break
        // is quoted too and spans several lines of the file.
        static string Quote(string cell) =>
            cell.AsSpan().ContainsAny(",\"\r\n") || cell.EndsWith(' ') ? $"\"{cell.Replace("\"", "\"\"")}\"" : cell;
    }

    /// <summary>Several files may give a key, so that each feature is whole, as long as they agree.</summary>
    private Problem? Define(string key, string language, string written, SourceLine where)
    {
        // A backslash followed by n becomes a real line break before the comparison, so both
        // spellings of a text agree.
        var text = written.Replace(@"\n", "\n");
        if (!rows.TryGetValue(key, out var row))
            rows[key] = row = [];
        // The first wording stays; a later one that differs is reported at its own line, naming
        // the line of the first.
        return row.TryAdd(language, new(text, where)) || row[language].Text == text
            ? null
            : new(where, $"'{key}' already reads \"{row[language].Text}\" at {row[language].Where}");
    }

    private sealed record Wording(string Text, SourceLine Where);
}
