/*
 * Rewrites a short form as the mapping of fields that it stands for, so that RowIndex and
 * RowReader deal only with full records. Expand picks the form by the record's type, cuts up the
 * text and lets Fields pair the parts with names. The values are still plain text: ids become keys
 * later, in RowReader.
 */
using Common;

namespace Vorlake.ContentBuilder;

/// <summary>Spells out the short forms of the records that tables are full of.</summary>
internal static class Shorthands
{
    public static YamlMap Expand(Yaml written, Type type)
    {
        if (type == typeof(Statistic) && written is YamlMap stats && stats[nameof(Statistic.values)] is null)
            return new(
                [
                    (
                        new(nameof(Statistic.values), stats.Where),
                        new YamlList(
                            [.. stats.Entries.Select(entry => Stat(entry.Key, entry.Value.AsText()))],
                            stats.Where
                        )
                    ),
                ],
                stats.Where
            );
        // From here on only a non-empty text is a short form; nothing at all becomes an empty
        // mapping, and a list is a mistake.
        if (written is not YamlText { Text: not "" } text)
            return type == typeof(DungeonAddress) ? WithAddressType(written.AsMap()) : written.AsMap();

        // "a/b" gives a dungeon and a stage, and so the type ToStage. Slashes after the second
        // stay in the door's part.
        if (type == typeof(DungeonAddress))
            return WithAddressType(Fields(text, text.Text.Split('/', 3), "dungeonGuid", "stageGuid", "doorGuid"));
        if (type == typeof(Number<ItemLevelInfo, BindData>))
            return Fields(text, text.Text.Split('=', 2), "methodName", "expression");
        if (type == typeof(ItemEffect))
            return StatEffect(text).WithDefault("timing", "Start");
        if (type == typeof(NumberValue))
            return Fields(text, [text.Text], "data");
        // Any record with both fields qualifies: "potion x3" gives count 3, and "potion" alone
        // leaves the count unset.
        if (Column.Find(type, "item") is not null && Column.Find(type, "count") is not null)
            return Fields(text, text.Text.Split(" x", 2), "item", "count");
        throw text.Mistake($"expected the fields of a {type.Name}");
    }

    /// <summary>"Attack: 10" adds, and "Attack: x1.5" multiplies.</summary>
    private static YamlMap Stat(YamlText stat, YamlText amount) =>
        amount.Text is ['x', .. var factor]
            ? Fields(stat, [stat.Text, factor], "type", "multi")
            : Fields(stat, [stat.Text, amount.Text], "type", "value");

    /// <summary>"Health +40" adds to a stat, and "Health x+0.2" to its multiplier.</summary>
    private static YamlMap StatEffect(YamlText text) =>
        text.Text.Split(' ', 2) switch
        {
            [var stat, ['x', .. var share]] => Fields(
                text,
                [stat, share, "StatMultiply"],
                "statType",
                "fParam",
                "type"
            ),
            var words => Fields(text, words, "statType", "fParam").WithDefault("type", "Stat"),
        };

    private static YamlMap WithAddressType(YamlMap address)
    {
        // The most specific field present decides, so the order matters: a dungeon and a door
        // together give ToObject.
        var type =
            address["position"] is not null ? DungeonAddress.AddressType.ToPosition
            : address["doorGuid"] is not null ? DungeonAddress.AddressType.ToObject
            : address["stageGuid"] is not null ? DungeonAddress.AddressType.ToStage
            : address["dungeonGuid"] is not null ? DungeonAddress.AddressType.ToDungeon
            : DungeonAddress.AddressType.Invalid;
        // A type that is written out is kept.
        return address.WithDefault("type", type.ToString());
    }

    /// <summary>
    /// Zip stops at the shorter side, so a missing part leaves no entry rather than an empty one.
    /// Entries take the source's place, to which later mistakes then point.
    /// </summary>
    private static YamlMap Fields(YamlText source, string[] values, params string[] names) =>
        names
            .Zip(values)
            .Aggregate(
                new YamlMap([], source.Where),
                (map, field) => map.WithDefault(field.First, field.Second.Trim())
            );
}
