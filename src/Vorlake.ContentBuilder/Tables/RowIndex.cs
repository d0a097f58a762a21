namespace Vorlake.ContentBuilder;

/// <summary>Every row of every file, known before any is read, so that a row can point at one that comes later.</summary>
internal sealed class RowIndex(HashSet<Problem> problems)
{
    private const string Like = "like";
    private const int DeepestLikeness = 16;

    private readonly Dictionary<(Type Type, string Id), Row> byId = [];
    private readonly Dictionary<(Type Type, string Key), Row> byKey = [];

    /// <summary>Notes a row and all the rows inside it.</summary>
    public void Declare(Row row)
    {
        if (row.Id != "" && !byId.TryAdd((row.Type, row.Id), row))
        {
            problems.Add(
                new(
                    row.Fields.Where,
                    $"the {row.Type.Name} '{row.Id}' is also given at {byId[(row.Type, row.Id)].Fields.Where}"
                )
            );
            return;
        }

        foreach (
            var key in new[] { row.Guid, row.Number }
                .OfType<string>()
                .Where(key => !row.IsPattern && !byKey.TryAdd((row.Type, key), row))
        )
            problems.Add(
                new(row.Fields.Where, $"the key {key} is taken by the row at {byKey[(row.Type, key)].Fields.Where}")
            );

        foreach (var (key, value) in row.Fields.Entries)
        {
            if (Column.Find(row.Type, key.Text)?.Type is not { } type)
                continue;
            if (Sequences.ItemType(type) is { } item && Column.IsRecord(item))
                problems.Try(value.Where, () => Row.AllIn(value, item).ToList().ForEach(Declare));
            else if (Column.IsRecord(type) && value is YamlMap record)
                problems.Try(value.Where, () => Declare(new(type, "", Shorthands.Expand(record, type))));
        }
    }

    /// <summary>A row's fields laid over those of the rows that it is like; of several, the later counts.</summary>
    public YamlMap Inherit(Type type, YamlMap fields, int depth = 0)
    {
        var merged = fields.Without(Like);
        foreach (var like in fields[Like]?.AsItems().Reverse() ?? [])
        {
            if (depth > DeepestLikeness)
                throw like.Mistake("these rows are like each other in a circle");
            var model = byId.GetValueOrDefault((type, like.AsText().Text)) ?? throw Missing(type, like.AsText());
            merged = merged.Over(Inherit(type, model.Heritage, depth + 1));
        }
        return merged;
    }

    /// <summary>The guid or the number of the row that an id, or that key itself, names.</summary>
    public string KeyOf(Type type, YamlText name, bool asNumber) =>
        (asNumber ? Find(type, name).Number : Find(type, name).Guid)
        ?? throw name.Mistake($"a {type.Name} has no {(asNumber ? "number" : "guid")} to point at");

    /// <summary>The rows of a kind that have ids, patterns aside.</summary>
    public IEnumerable<Row> RowsOf(Type type) => byId.Values.Where(row => row.Type == type && !row.IsPattern);

    /// <summary>The row of a kind that an id or a key names.</summary>
    public Row Find(Type type, YamlText name) =>
        (byId.GetValueOrDefault((type, name.Text)) ?? byKey.GetValueOrDefault((type, name.Text)))
            is { IsPattern: false } row
            ? row
            : throw Missing(type, name);

    /// <summary>The kind of row that a tag such as "!ItemInfo" names.</summary>
    public Type TypeNamed(YamlText tagged) =>
        byId.Keys.FirstOrDefault(key => key.Type.Name == tagged.Tag).Type
        ?? throw tagged.Mistake(
            $"no {tagged.Tag} has an id{Spelling.Hint(tagged.Tag, byId.Keys.Select(key => key.Type.Name))}"
        );

    /// <summary>For a field that holds a guid without saying of what: the one kind of row that has the id.</summary>
    public Type TypeHaving(YamlText id) =>
        byId.Values.Where(row => row.Id == id.Text && row.Guid is not null).ToList() switch
        {
            [var only] => only.Type,
            [] => throw id.Mistake(
                $"no row has the id '{id.Text}'{Spelling.Hint(id.Text, byId.Keys.Select(key => key.Id))}"
            ),
            var several => throw id.Mistake(
                $"say which is meant: {string.Join(" or ", several.Select(row => $"!{row.Type.Name} {row.Id}"))}"
            ),
        };

    private DefinitionException Missing(Type type, YamlText name) =>
        name.Mistake(
            $"there is no {type.Name} '{name.Text}'{Spelling.Hint(name.Text, byId.Keys.Where(key => key.Type == type).Select(key => key.Id))}"
        );
}
