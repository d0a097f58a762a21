using System.Reflection;
using Common;

namespace Vorlake.ContentBuilder;

/// <summary>
/// Looks up, once the tables are read, the rows that definitions name, by the same marks that fields of the tables
/// carry: a <see cref="TableReferenceAttribute"/> takes an id or a guid, and a <see cref="SlotNameAttribute"/> the name
/// of an equipment slot.
/// </summary>
internal static class NameCheck
{
    public static HashSet<Problem> Check(IEnumerable<NameUse> uses, TableCompiler tables)
    {
        HashSet<Problem> problems = [];
        var slots = tables
            .Data.OfType<ItemManager>()
            .SelectMany(items => items.equipSlotTypes)
            .Select(slot => slot.name)
            .ToList();
        foreach (var (member, name, where) in uses)
        {
            if (member.IsDefined(typeof(SlotNameAttribute)) && !slots.Contains(name))
                problems.Add(
                    new(
                        where,
                        $"there is no equipment slot '{name}' in ItemManager.equipSlotTypes{Spelling.Hint(name, slots)}"
                    )
                );
            else if (member.GetCustomAttribute<TableReferenceAttribute>()?.RowType is { } row && IsRow(row))
                problems.Try(where, () => tables.Require(row, name, where));
        }
        return problems;
    }

    /// <summary>A reference may also name an asset, which the definition has checked already.</summary>
    private static bool IsRow(Type type) => !type.IsAssignableTo(typeof(Asset));
}
