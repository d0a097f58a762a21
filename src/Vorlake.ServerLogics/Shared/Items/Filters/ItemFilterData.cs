/*
 * Holds the criteria of an item list and judges items against them. Values within one list are
 * alternatives, while the criteria that Admits checks must all hold: Grades of 3 and 4 with Levels
 * of 10 pass a level 10 item of either grade. Admits compares the caller's guid, level, grade and
 * enhancement first, then the definition's slot, socket, subtype and job. It does not read Names,
 * ItemTypes, StatisticTypes or the two switches, so a caller must judge those itself.
 */
namespace Common;

/// <summary>The criteria by which a list picks its items. An empty criterion admits everything.</summary>
[DataRecord, WireRecord]
public sealed partial class ItemFilterData
{
    [ItemGuid]
    public List<string> Guids = [];
    public List<string> Names = [];
    public ItemInfo.ItemType ItemTypes;
    public List<int> Grades = [];
    public ItemInfo.JobType Jobs;
    public List<int> Levels = [];
    public List<int> Enhancements = [];
    public List<int> SubTypes = [];
    public List<string> SlotTypes = [];
    public List<ItemInfo.SocketType> SocketTypes = [];
    public List<StatisticType> StatisticTypes = [];
    /// <summary>
    /// When false, IsRestricting is false whatever else is set, but Admits still applies its
    /// criteria.
    /// </summary>
    public bool OnOff = true;
    public bool DecomposeMode;

    /// <summary>Whether it hides anything: it is on and some criterion but <see cref="Guids"/> is set.</summary>
    public bool IsRestricting =>
        OnOff
        && (
            ItemTypes != 0
            || Jobs != 0
            || Names.Count + Grades.Count + Levels.Count + Enhancements.Count + SubTypes.Count > 0
            || SlotTypes.Count + SocketTypes.Count + StatisticTypes.Count > 0
        );

    /// <summary>Clears every criterion but <see cref="Guids"/>.</summary>
    public void Reset()
    {
        // The lists are emptied in place, so anyone who holds a reference to one sees it emptied
        // too.
        Names.Clear();
        Grades.Clear();
        Levels.Clear();
        Enhancements.Clear();
        SubTypes.Clear();
        SlotTypes.Clear();
        SocketTypes.Clear();
        StatisticTypes.Clear();
        ItemTypes = 0;
        Jobs = 0;
        OnOff = true;
        DecomposeMode = false;
    }

    /// <summary>Copies every criterion but <see cref="Guids"/>.</summary>
    public ItemFilterData Clone() =>
        new()
        {
            Names = [.. Names],
            ItemTypes = ItemTypes,
            Grades = [.. Grades],
            Jobs = Jobs,
            Levels = [.. Levels],
            Enhancements = [.. Enhancements],
            SubTypes = [.. SubTypes],
            SlotTypes = [.. SlotTypes],
            SocketTypes = [.. SocketTypes],
            StatisticTypes = [.. StatisticTypes],
            OnOff = OnOff,
            DecomposeMode = DecomposeMode,
        };

    /// <summary>The criteria that owned items and item references judge alike.</summary>
    internal bool Admits(string guid, ItemInfo? definition, int level, int grade, int enhancement) =>
        Allows(Guids, guid)
        && Allows(Levels, level)
        && Allows(Grades, grade)
        && Allows(Enhancements, enhancement)
        && Admits(definition);

    /// <summary>
    /// Without a definition there is nothing to compare, so the item passes only if none of these
    /// four criteria is set. Jobs is a bit set and one shared bit is enough: 6 against 2 leaves 2,
    /// which passes.
    /// </summary>
    private bool Admits(ItemInfo? definition) =>
        definition is null
            ? this is { SlotTypes: [], SocketTypes: [], SubTypes: [], Jobs: 0 }
            : Allows(SlotTypes, definition.equipSlot)
                && Allows(SocketTypes, definition.socketType)
                && Allows(SubTypes, definition.subType)
                && (Jobs == 0 || (Jobs & definition.wearableJob) != 0);

    private static bool Allows<T>(List<T> allowed, T value) => allowed.Count == 0 || allowed.Contains(value);
}
