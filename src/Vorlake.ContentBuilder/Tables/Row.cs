using System.Globalization;
using System.IO.Hashing;
using System.Text;
using Common;

namespace Vorlake.ContentBuilder;

/// <summary>A record as written in a table, with the keys by which others point at it.</summary>
/// <param name="Id">Its readable id; empty for a row in a plain list.</param>
internal sealed record Row(Type Type, string Id, YamlMap Fields)
{
    /// <summary>Derived numbers start here, clear of those that people give by hand.</summary>
    private const int FirstDerivedNumber = 100_000;

    private static readonly Dictionary<Type, string> NumberKeys = new()
    {
        [typeof(BuffInfo)] = nameof(BuffInfo.buffID),
        [typeof(DamageInfo)] = nameof(DamageInfo.damageID),
        [typeof(CooltimeGroupInfo)] = nameof(CooltimeGroupInfo.uid),
        [typeof(TimerInfo)] = nameof(TimerInfo.type),
        [typeof(EnemyData)] = nameof(EnemyData.uid),
        [typeof(DoorData)] = nameof(DoorData.uid),
    };

    /// <summary>Where a record has no text field "id", the one that its readable id goes into.</summary>
    private static readonly Dictionary<Type, string> IdFields = new()
    {
        [typeof(ScreenSetting)] = nameof(ScreenSetting.screenName),
        [typeof(ShopInfo)] = nameof(ShopInfo.shopid),
        [typeof(EnemyPatternGroup)] = nameof(EnemyPatternGroup.dungeonGuid),
        [typeof(CharacterInfo)] = nameof(CharacterInfo.item_guid),
    };

    /// <summary>A pattern is only there for other rows to be like.</summary>
    public bool IsPattern => Id.StartsWith('.');

    public string? Guid =>
        Fields["guid"]?.AsText().Text
        ?? (Id == "" || Column.Find(Type, "guid") is null ? null : RowKeys.GuidOf(Type, Id));

    /// <summary>Its key in the tables that are keyed by number.</summary>
    public string? Number =>
        !NumberKeys.TryGetValue(Type, out var key)
            ? null
            : Fields[key]?.AsText().Text
                ?? (
                    Id == ""
                        ? null
                        : (
                            FirstDerivedNumber + XxHash32.HashToUInt32(Encoding.UTF8.GetBytes(Id)) % 1_000_000_000
                        ).ToString(CultureInfo.InvariantCulture)
                );

    /// <summary>What a row that is like this one takes over: all but its keys.</summary>
    public YamlMap Heritage =>
        Fields.Without(
            "guid",
            // A spawn's "ID" says what it is, not which one.
            Type == typeof(EnemyData)
                ? "guid"
                : "id",
            NumberKeys.GetValueOrDefault(Type, "guid"),
            IdFields.GetValueOrDefault(Type, "guid")
        );

    /// <summary>The rows of a list, written either as "- row" or as "id: row".</summary>
    public static IEnumerable<Row> AllIn(Yaml list, Type type) =>
        list is YamlMap named && !IsOneRow(named, type)
            ? named.Entries.Select(entry => new Row(
                type,
                entry.Key.Text,
                Shorthands.Expand(entry.Value, type) with
                {
                    Where = entry.Key.Where,
                }
            ))
            : list.AsItems().Select(item => new Row(type, "", Shorthands.Expand(item, type)));

    /// <summary>Adds the keys that follow from its id to the fields that it has in the end.</summary>
    public YamlMap WithKeys(YamlMap fields)
    {
        if (Guid is { } guid)
            fields = fields.WithDefault("guid", guid);
        if (Number is { } number)
            fields = fields.WithDefault(NumberKeys[Type], number);
        if (
            Id != ""
            && Column.Find(Type, IdFields.GetValueOrDefault(Type, "id")) is { } column
            && column.Type == typeof(string)
            && !fields.Entries.Any(entry => Column.Find(Type, entry.Key.Text) == column)
        )
            fields = fields.WithDefault(column.Name, Id);
        return fields;
    }

    /// <summary>A lone row whose dash was left out gives plain values to the record's own fields.</summary>
    private static bool IsOneRow(YamlMap map, Type type) =>
        map.Entries.Any(entry =>
            entry.Value is YamlText { Text: not "" } && Column.Find(type, entry.Key.Text) is not null
        );
}
