/*
 * Turns rows into the game's record objects by reflection. ReadRows seeds each row and hands it to
 * ReadRow, which lays it over its models, creates the record and sends its fields through
 * ReadField to Read. Read recurses through nested records, lists and dictionaries until ReadValue
 * parses a single text, for which Resolve swaps ids for keys. Rows must be declared in the index
 * before any are read. Texts and used guids pile up over all calls, so one reader has to serve all
 * tables.
 */
using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Common;
using Vorlake.Engine.UI;

namespace Vorlake.ContentBuilder;

/// <summary>Makes records of rows, turning ids into keys and short paths into full ones on the way.</summary>
internal sealed partial class RowReader(RowIndex index, HashSet<Problem> problems)
{
    private readonly List<Wording> wordings = [];
    private readonly List<TextUse> keysUsed = [];
    private readonly HashSet<string> guids = [];

    /// <summary>The text keys named and the English given. Ask once all rows are read, as keys are made of their fields.</summary>
    public IEnumerable<TextUse> Texts => keysUsed.Concat(wordings.Select(wording => wording.ToUse()));

    /// <param name="seed">Names the list's place in the data. Rows without ids draw their guids from it, the same in every build.</param>
    public List<object?> ReadRows(IEnumerable<Row> rows, string seed, Owner? owner)
    {
        List<object?> records = [];
        // Patterns are dropped before counting, and the place among the rest seeds a row without
        // an id: the second gets "{seed}/1", so a row put in before it changes the guids it draws.
        // A row with an id is seeded by kind and id, such as "ItemInfo/sword", and may move. One
        // that fails is left out of the result.
        foreach (var (position, row) in rows.Where(row => !row.IsPattern).Index())
            problems.Try(
                row.Fields.Where,
                () =>
                    records.Add(ReadRow(row, row.Id == "" ? $"{seed}/{position}" : $"{row.Type.Name}/{row.Id}", owner))
            );
        return records;
    }

    /// <summary>Reads one field of a record, leaving it to the caller to store the value.</summary>
    public object? ReadField(Owner owner, Column column, Yaml written, string seed)
    {
        // The key is not built yet, since it may need fields that are read later; the owner is
        // kept for that. Places count from 1.
        if (column.TextKey is { } pattern)
            wordings.AddRange(
                written.AsItems().Select((item, position) => new Wording(pattern, owner, position + 1, item.AsText()))
            );
        return Read(written, column.Type, column, $"{seed}/{column.Name}", owner);
    }

    /// <summary>
    /// An untagged id must belong to exactly one row that has a guid, whatever its kind; "!ItemInfo
    /// sword" names the kind and so settles an id that several share.
    /// </summary>
    public string ReadGuid(YamlText id) =>
        index.KeyOf(id.Tag == "" ? index.TypeHaving(id) : index.TypeNamed(id), id, asNumber: false);

    public static Column ColumnOf(Type type, YamlText name) =>
        Column.Find(type, name.Text)
        ?? throw name.Mistake(
            $"{type.Name} has no field '{name.Text}'{Spelling.Hint(name.Text, Column.Of(type).Select(column => column.Name))}"
        );

    public static object Create(Type type, string seed)
    {
        // Looks unused, but while it lives RecordGuid.New draws guids that follow from the seed,
        // so a record whose constructor asks for one gets the same each time.
        using var keys = RecordGuid.Repeatable(seed);
        return Activator.CreateInstance(type, nonPublic: true)!;
    }

    private object ReadRow(Row row, string seed, Owner? outer)
    {
        // Rows with ids nested in a pattern would be read again for each row that inherits them,
        // with the same guid every time. A row without a guid passes.
        if (row.Guid is { } guid && !guids.Add($"{row.Type.Name} {guid}"))
            throw row.Fields.Mistake(
                $"this {row.Type.Name} would be made twice; rows that are inherited go in a plain list, without ids"
            );

        var owner = new Owner(Create(row.Type, seed), outer);
        // Inheritance comes first; the keys that follow from this row's own id then only fill
        // gaps.
        foreach (var (name, written) in row.WithKeys(index.Inherit(row.Type, row.Fields)).Entries)
        {
            problems.Try(
                written.Where,
                () =>
                {
                    var column = ColumnOf(row.Type, name);
                    column.Set(owner.Record, ReadField(owner, column, written, seed));
                }
            );
        }
        return owner.Record;
    }

    private object? Read(Yaml written, Type type, Column column, string seed, Owner owner)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        // A record that has a literal form falls through to ReadValue. Any other becomes a nested
        // row with an empty id, so it gets no derived keys.
        if (Column.IsRecord(type) && !Literals.CanParse(type))
            return written is YamlText { Text: "null" }
                ? null
                : ReadRow(new(type, "", Shorthands.Expand(written, type)), seed, owner);
        // For a single value that is neither text nor primitive, a list is joined: [1, 0.5, 0] is
        // parsed as "1 0.5 0". Elsewhere a list is a mistake.
        if (Sequences.ItemType(type) is not { } item)
            return ReadValue(
                written is YamlList parts && !type.IsPrimitive && type != typeof(string)
                    ? Joined(parts)
                    : written.AsText(),
                type,
                column
            );
        if (Column.IsRecord(item))
            return Sequences.Make(type, ReadRows(Row.AllIn(written, item), seed, owner));
        // Has to come before the general case, where AsItems would take the whole mapping for one
        // item.
        if (type.IsAssignableTo(typeof(IDictionary)))
            return Sequences.Make(
                type,
                [
                    .. written
                        .AsMap()
                        .Entries.Select(entry =>
                            Activator.CreateInstance(
                                item,
                                Inner(entry.Key, item.GenericTypeArguments[0], ""),
                                Inner(entry.Value, item.GenericTypeArguments[1], entry.Key.Text)
                            )
                        ),
                ]
            );
        return Sequences.Make(
            type,
            [.. written.AsItems().Select((entry, position) => Inner(entry, item, $"{position}"))]
        );

        // The column goes along unchanged, so a reference mark on a list or dictionary field holds
        // for each element, keys included.
        object? Inner(Yaml part, Type partType, string step) => Read(part, partType, column, $"{seed}/{step}", owner);

        static YamlText Joined(YamlList list) =>
            new(string.Join(' ', list.Items.Select(part => part.AsText().Text)), list.Where);
    }

    private object? ReadValue(YamlText written, Type type, Column column)
    {
        try
        {
            var text = Resolve(written, column, asNumber: type != typeof(string));
            return type == typeof(string) ? text
                : type == typeof(Color) ? Theme.ParseColor(text)
                : Literals.Parse(text, type);
        }
        catch (FormatException error)
        {
            throw written.Mistake($"{column.Name}: {error.Message}");
        }
    }

    /// <summary>The key or the full path that a value stands for; any other value is left as it is.</summary>
    private string Resolve(YamlText written, Column column, bool asNumber)
    {
        var text = written.Text;
        // These are not looked up: empty and "null" in any field, 0 and -1 where a number is
        // wanted. In a text field that refers to rows, "0" still counts as an id.
        if (text is "" or "null" || (asNumber && text is "0" or "-1"))
            return text;
        // Tags are tried before the column's mark, so they override it.
        if (written.Tag == "key")
        {
            keysUsed.Add(TextUse.Parse(text, written.Where));
            return keysUsed[^1].Key;
        }
        if (written.Tag != "")
            return written.Tag == "path"
                ? Assets.FullPath(text, typeof(Asset))
                : index.KeyOf(index.TypeNamed(written), written, asNumber);

        // The pattern with RowType matches any mark, so the special ones must stand before it.
        // Without a mark, only a text field named like a guid is looked up, and not if it already
        // holds one.
        return column.Reference switch
        {
            ObjectTemplatePathAttribute => Assets.FullPath(text, typeof(Template)),
            AssetPathAttribute path => Assets.FullPath(text, path.RowType),
            RegionSettingGuidAttribute or QuestBoardGuidAttribute => text,

            // Characters are looked up by the guid of their item.
            CharacterGuidAttribute => index.KeyOf(typeof(ItemInfo), written, asNumber),
            { RowType: var type } => index.KeyOf(type, written, asNumber),
            null when HoldsGuid().IsMatch(column.Name) && !asNumber && !Guid.TryParse(text, out _) => ReadGuid(written),
            null => text,
        };
    }

    /// <summary>
    /// The leading dot asks for a character before, so "dungeonGuid" matches, while a record's own
    /// "guid" does not and is kept as written.
    /// </summary>
    [GeneratedRegex(".guids?$", RegexOptions.IgnoreCase)]
    private static partial Regex HoldsGuid();

    [GeneratedRegex(@"\{(\w+)\}")]
    private static partial Regex KeyPart();

    /// <summary>A record being read, and the records that it lies in.</summary>
    internal sealed record Owner(object Record, Owner? Outer)
    {
        public object? ValueOf(string field) =>
            Column.Find(Record.GetType(), field) is { } column ? column.Get(Record) : Outer?.ValueOf(field);
    }

    /// <summary>English given in a row. In the pattern, "{n}" is its place in a list and any other name a field.</summary>
    private sealed record Wording(string Pattern, Owner Owner, int Position, YamlText English)
    {
        /// <summary>
        /// With the pattern "{name}.{n}", the second text of a record whose name is "sword" gets
        /// the key "sword.2". A field that is null or unknown leaves its part empty.
        /// </summary>
        public TextUse ToUse() =>
            new(
                KeyPart()
                    .Replace(
                        Pattern,
                        part =>
                            Convert.ToString(
                                part.Value == "{n}" ? Position : Owner.ValueOf(part.Groups[1].Value),
                                CultureInfo.InvariantCulture
                            ) ?? ""
                    ),
                English.Text,
                English.Where
            );
    }
}
