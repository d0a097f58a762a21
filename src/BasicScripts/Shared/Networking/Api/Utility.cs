/*
 * Works out what a loot table can give by walking its draws, their groups and the entries in each
 * group. The odds pass through OddsOf, which picks the draws' rule, AddChances, which weighs the
 * entries, and LineFor, which merges equal ones. The plain content lists skip the event checks, so
 * they can hold items that the odds leave out.
 */
namespace Vorlake.API;

/// <summary>The contents and odds of loot tables, languages, and the camera.</summary>
public static partial class Utility
{
    public static Camera? mainCamera => Camera.Main ?? CameraTrace.MainCamera;

    /// <summary>What a box can give now, and how likely each item is.</summary>
    public static List<ItemProbability> GetItemProbability(ItemTable itemtable)
    {
        if (!BoxOpener.EnableCheck(itemtable))
            return [];

        var draws = itemtable.subtables.Where(draw => Event.Allows(draw.eventid) && !draw.exceptProbability);
        // Shown separately, each draw gets its own lines, so an item with 0.2 in one draw and 0.3
        // in another appears twice; otherwise it is one line of 0.5.
        return itemtable.showSeparate ? [.. draws.SelectMany(draw => OddsOf([draw]))] : OddsOf(draws);
    }

    /// <summary>Every entry of a table, with repeats, whatever events are running.</summary>
    public static List<ItemGroup.Item> GetContainItemList(ItemTable itemTable) =>
        [.. itemTable.subtables.SelectMany(draw => draw.Groups).SelectMany(BoxOpener.EntriesOf)];

    public static bool IsContainItem(ItemTable table, string _itemguid) =>
        GetContainItemList(table).Exists(entry => entry.item_guid == _itemguid);

    /// <summary>The first entry that is meant for a character.</summary>
    public static ItemGroup.Item? GetCharacterEquipmentItem(ItemTable itemTable, string characterItemguid) =>
        GetContainItemList(itemTable).Find(entry => entry.ItemInfo?.character_guid == characterItemguid);

    private static List<ItemProbability> OddsOf(IEnumerable<ItemTable.SubTable> draws)
    {
        List<ItemProbability> lines = [];
        foreach (var draw in draws)
        {
            var rates = draw.Groups.FindAll(rate => Event.Allows(rate.eventid));
            // Weights matter only if the draw gives fewer kinds than there are entries. With three
            // entries, a kind of 2 goes by weight, while a kind of 3 sets each to 1.
            if (draw.kind < rates.Sum(rate => BoxOpener.EntriesOf(rate).Count))
                AddChances(lines, rates);
            else
                foreach (var entry in draw.Groups.SelectMany(BoxOpener.EntriesOf))
                    LineFor(entry, lines).probability = 1;
        }
        return lines;
    }

    /// <summary>
    /// An entry's chance is its group's share times its own share within the group. With groups
    /// weighted 3 and 1, an entry holding 1 of 4 in the first gets 0.75 * 0.25 = 0.1875.
    /// </summary>
    private static void AddChances(List<ItemProbability> lines, List<ItemTable.SubTable.GroupRate> rates)
    {
        var allRates = rates.Sum(rate => rate.frequency);
        foreach (var rate in rates)
        {
            var entries = BoxOpener.EntriesOf(rate);
            var allEntries = entries.Sum(entry => entry.frequency);
            foreach (var entry in entries)
                LineFor(entry, lines).probability +=
                    Share(rate.frequency, allRates) * Share(entry.frequency, allEntries);
        }

        // A total of zero yields 0, which keeps NaN out of the sums.
        static float Share(float weight, float total) => total > 0 ? weight / total : 0;
    }

    private static ItemProbability LineFor(ItemGroup.Item entry, List<ItemProbability> lines)
    {
        // Returns the line held in the list itself, so what the caller writes to its probability
        // stays there.
        if (lines.Find(line => line.Matches(entry)) is { } known)
            return known;

        lines.Add(new(entry));
        return lines[^1];
    }
}
