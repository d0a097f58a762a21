using Common;

namespace Vorlake.ContentBuilder;

/// <summary>Looks up, once the tables are read, the names of their rows that definitions give.</summary>
internal static class NameCheck
{
    public static IEnumerable<Problem> Check(IEnumerable<NameUse> uses, GameDataSet tables)
    {
        Dictionary<Type, (string Where, List<string> Names)> known = [];
        foreach (var use in uses)
        {
            if (!known.TryGetValue(use.Kind, out var rows))
                known[use.Kind] = rows = RowsOf(use.Kind, tables);
            if (!rows.Names.Contains(use.Name, StringComparer.Ordinal))
                yield return new(
                    use.Where,
                    $"there is no {use.Kind.Name} '{use.Name}' among {rows.Where}{Spelling.Hint(use.Name, rows.Names)}"
                );
        }
    }

    private static (string, List<string>) RowsOf(Type kind, GameDataSet tables) =>
        kind == typeof(ItemSlotInfo)
            ? (
                $"{nameof(ItemManager)}.{nameof(ItemManager.equipSlotTypes)}",
                [.. tables.OfType<ItemManager>().SelectMany(items => items.equipSlotTypes).Select(slot => slot.name)]
            )
            : throw new NotSupportedException(
                $"Definitions name {kind.Name} rows, which the content build cannot look up; add them to {nameof(NameCheck)}."
            );
}
