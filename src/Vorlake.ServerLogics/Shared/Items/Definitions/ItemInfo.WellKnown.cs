using System.Collections.Concurrent;

namespace Common;

public sealed partial class ItemInfo
{
    [KeptOverReset(
        "the same few items of the tables, which outlive a reload; a process that turns to other tables forgets them"
    )]
    private static readonly ConcurrentDictionary<string, ItemInfo> WellKnownById = [];

    public static ItemInfo? Gold => WellKnown("Gold");

    /// <summary>The virtual item that shows the total of the three kinds of jewel.</summary>
    public static ItemInfo? Dia_Virtual => WellKnown("Jewel");
    public static ItemInfo? Dia_Cash => WellKnown("Jewel_Cash");
    public static ItemInfo? Dia_Service => WellKnown("Jewel_Service");
    public static ItemInfo? Dia_Free => WellKnown("Jewel_Free");
    public static ItemInfo? TeleportStone => WellKnown("TeleportationStone");
    public static ItemInfo? RevivalStone => WellKnown("RevivalStone");
    public static ItemInfo? Awaken => WellKnown("Awaken");

    public bool IsJewel => id is "Jewel" or "Jewel_Cash" or "Jewel_Service" or "Jewel_Free";

    /// <summary>The well-known items outlive a reload. A process that turns to unrelated tables starts afresh with this.</summary>
    public static void ForgetWellKnownItems() => WellKnownById.Clear();

    private static ItemInfo? WellKnown(string id)
    {
        if (WellKnownById.TryGetValue(id, out var known))
            return known;

        return ItemManager.instance.GetItemInfo(id) is { } found ? WellKnownById.GetOrAdd(id, found) : null;
    }
}
