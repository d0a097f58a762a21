using System.Collections;
using Common;

namespace Vorlake.ContentBuilder;

/// <summary>Reads the game's tables from YAML files, whose top-level keys name kinds of rows or table singletons.</summary>
public sealed class TableCompiler
{
    private const string SwitchedOff = "SwitchedOff";

    private static readonly Dictionary<string, Type> RowTypes = ArchiveKind
        .All.Select(kind => kind.RowType)
        .OfType<Type>()
        .ToDictionary(type => type.Name);
    private static readonly Dictionary<string, Type> Singletons = DataScriptProcessor.SingletonTypes.ToDictionary(
        type => type.Name
    );

    private readonly HashSet<Problem> problems;
    private readonly RowIndex index;
    private readonly RowReader reader;
    private readonly Dictionary<Type, object> tables = [];
    private readonly Dictionary<(Type, Column), SourceLine> given = [];

    /// <summary>Asset paths are checked against what <see cref="Assets"/> holds now.</summary>
    internal TableCompiler(IEnumerable<SourceFile> files, HashSet<Problem> problems)
    {
        this.problems = problems;
        index = new(problems);
        reader = new(index, problems);

        List<(YamlText Name, Yaml Body)> sections = [];
        foreach (var file in files)
            problems.Try(
                file.Line(1),
                () => sections.AddRange(Yaml.Parse(file).SelectMany(document => document.AsMap().Entries))
            );

        // Rows that cannot be told apart, or are missing with their file, would be reported again at every use.
        foreach (var (name, body) in sections)
            problems.Try(name.Where, () => Declare(name, body));
        if (problems.Count > 0)
            return;
        foreach (var (name, body) in sections)
            problems.Try(name.Where, () => Read(name, body));
    }

    internal GameDataSet Data { get; } = [];

    internal IEnumerable<TextUse> Texts => reader.Texts;

    /// <summary>Reads tables that are not in a file, as a test does.</summary>
    /// <exception cref="DefinitionException">They are wrong.</exception>
    public static GameDataSet Parse(string yaml)
    {
        HashSet<Problem> problems = [];
        var compiler = new TableCompiler([new("Inline.yaml", yaml)], problems);
        return problems.Count == 0 ? compiler.Data : throw new DefinitionException([.. problems]);
    }

    /// <inheritdoc cref="RowIndex.RowsOf"/>
    internal IEnumerable<Row> RowsOf(Type type) => index.RowsOf(type);

    /// <summary>Checks that a row of a kind has that id, or that key.</summary>
    /// <exception cref="DefinitionException">There is no such row.</exception>
    internal void Require(Type row, string name, SourceLine where) => index.Find(row, new(name, where));

    /// <summary>The archives and their list, by file name, as the game's own writer makes them.</summary>
    internal Dictionary<string, byte[]> ToFiles()
    {
        var folder = Directory.CreateTempSubdirectory("quasmere-tables-");
        try
        {
            Data.WriteTo(folder.FullName);
            return SourceFile.ReadFolder(folder.FullName).ToDictionary(file => file.Path, file => file.Bytes);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private void Declare(YamlText name, Yaml body)
    {
        if (RowTypes.TryGetValue(name.Text, out var rowType))
            Row.AllIn(body, rowType).ToList().ForEach(index.Declare);
        else if (Singletons.TryGetValue(name.Text, out var table))
            index.Declare(new(table, "", body.AsMap()));
        else if (name.Text != SwitchedOff)
            throw name.Mistake(
                $"there is no table '{name.Text}'{Spelling.Hint(name.Text, [.. RowTypes.Keys, .. Singletons.Keys, SwitchedOff])}"
            );
    }

    private void Read(YamlText name, Yaml body)
    {
        if (RowTypes.TryGetValue(name.Text, out var rowType))
        {
            Data.AddRange(
                reader.ReadRows(Row.AllIn(body, rowType), name.Where.Path + name.Text, owner: null).OfType<object>()
            );
            return;
        }

        foreach (var (key, value) in body.AsMap().Entries)
        {
            if (name.Text == SwitchedOff)
                problems.Try(
                    value.Where,
                    () => Data.SwitchOff(key.Text, value.AsItems().Select(id => reader.ReadGuid(id.AsText())))
                );
            else
                problems.Try(value.Where, () => Fill(Singletons[name.Text], key, value));
        }
    }

    /// <summary>Many files can add to one list of a singleton; any other field is given once.</summary>
    private void Fill(Type type, YamlText name, Yaml written)
    {
        if (!tables.TryGetValue(type, out var table))
            Data.Add(tables[type] = table = RowReader.Create(type, type.Name));

        var column = RowReader.ColumnOf(type, name);
        var value = reader.ReadField(new(table, null), column, written, name.Where.Path + type.Name);
        if (given.TryAdd((type, column), name.Where))
            column.Set(table, value);
        else if (Sequences.ItemType(column.Type) is not null)
            column.Set(table, Sequences.Make(column.Type, [.. Items(column.Get(table)), .. Items(value)]));
        else
            throw name.Mistake($"{type.Name}.{column.Name} is given already, at {given[(type, column)]}");

        static IEnumerable<object?> Items(object? list) => ((IEnumerable)list!).Cast<object?>();
    }
}
