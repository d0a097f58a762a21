namespace Common;

public sealed partial class InventoryItem
{
    /// <summary>How many of the costumes, of one character or of all, are duplicates; only those take a slot.</summary>
    public static int GetCosutmeSlotUseCount(IEnumerable<InventoryItem> items, string? characterguid) =>
        items
            .Where(item => item.Definition.equipSlot == "costume")
            .Where(item => string.IsNullOrEmpty(characterguid) || item.Definition.character_guid == characterguid)
            .CountBy(item => item.item_guid)
            .Sum(copies => copies.Value - 1);

    public ItemSimple ToItemSimple() => new(item_guid, Count, Level, grade, enhancement) { tier = tier };

    public EquipItemSimple ToEquipItemSimple(string slot_name) =>
        new(slot_name, item_guid, Count, TotalLevel, grade, enhancement);

    /// <summary>Whether the item is one that a reference asks for, in which 0 stands for any.</summary>
    public bool IsSameKind(ItemSimple item) =>
        item.Describes(item_guid, Level, grade, enhancement) && (item.tier == 0 || item.tier == tier);

    public bool IsResultMaterialSame(ItemSimple item) => ToItemSimple().IsResultMaterialSame(item);

    /// <summary>Unlike a reference, an owned item is judged by its rolled stats and not by its type.</summary>
    public bool Check(ItemFilterData filter) =>
        filter.Admits(item_guid, iteminfo, Level, grade, enhancement)
        && (filter.StatisticTypes.Count == 0 || filter.StatisticTypes.TrueForAll(RandomStatistic.Exists));

    public ItemDropObjectInfo? GetItemDropObjectInfo() => ItemDropSetting.instance.GetItemDropObjectInfo(this);
}
