/*
 * Turns changes to inventory items into analytics events. Methods given an item before and after
 * pick the event name from the direction of the change and send the difference as a delta. All but
 * ItemCountChangeLog end in SendDetail, so they are recorded only when detailed events are wanted,
 * and gain the stage and group level there.
 */
using System.Globalization;

namespace Vorlake;

// What happens to items.
public static partial class Analytics
{
    public static void Item_Equip(InventoryItem item) => SendItem("Item_Equip", item);

    public static void Item_Unequip(InventoryItem item) => SendItem("Item_Unequip", item);

    public static void Item_Manufacture(ItemInfo item, double count) =>
        SendDetail("Item_Manufacture", new("Name", item.itemName), new("Count", count));

    public static void Item_Added(InventoryItem item) => SendChange("Item_Get", item, new("Delta", item.Count));

    /// <summary>A removal goes under the name of a gain; the sign tells them apart.</summary>
    public static void Item_Removed(InventoryItem item) => SendChange("Item_Get", item, new("Delta", -item.Count));

    /// <summary>
    /// From 10 to 7 this sends Item_Spend with Delta -3 and Count 7. An equal count would also go
    /// as Item_Spend, with Delta 0.
    /// </summary>
    public static void Item_CountChanged(InventoryItem origin, InventoryItem item) =>
        SendChange(
            item.Count > origin.Count ? "Item_Get" : "Item_Spend",
            item,
            new("Delta", item.Count - origin.Count)
        );

    public static void Item_ExpChanged(InventoryItem origin, InventoryItem item) =>
        SendChange(
            item.Exp > origin.Exp ? "Item_IncreaseExp" : "Item_DecreaseExp",
            item,
            new("Delta", item.Exp - origin.Exp)
        );

    public static void Item_GradeChanged(InventoryItem origin, InventoryItem item) =>
        SendChange(
            item.Grade > origin.Grade ? "Item_GradeUp" : "Item_GradeDown",
            item,
            new("Delta", item.Grade - origin.Grade)
        );

    public static void Item_LevelChanged(InventoryItem origin, InventoryItem item) =>
        SendChange(
            item.Level > origin.Level ? "Item_LevelUp" : "Item_LevelDown",
            item,
            new("Delta", item.Level - origin.Level)
        );

    public static void ItemCountChangeLog(InventoryItem origin, InventoryItem item)
    {
        // The definition must exist: were it null while Gold is null too, the two missing guids
        // would match.
        if (item.iteminfo is not { } definition || definition.guid != ItemInfo.Gold?.guid)
            return;

        var change = item.Count - origin.Count;
        // Uses Send, so gold is reported even with detailed events off. The count is text and
        // keeps its sign: 5000 falling to 3800 gives gold_spend_virtual_currency with "-1,200".
        Send(
            change < 0 ? "gold_spend_virtual_currency" : "gold_earn_virtual_currency",
            new EventParameter("count", change.ToString("N0", CultureInfo.InvariantCulture))
        );
    }

    private static void SendItem(string name, InventoryItem item) =>
        SendDetail(name, NameOf(item), new("Level", item.Level), new("Grade", item.Grade));

    /// <summary>
    /// Count is what the given item holds: for a removed stack of 3, Delta is -3 and Count is still
    /// 3.
    /// </summary>
    private static void SendChange(string name, InventoryItem item, EventParameter delta) =>
        SendDetail(
            name,
            NameOf(item),
            delta,
            new("Count", item.Count),
            new("Level", item.Level),
            new("Grade", item.Grade)
        );

    /// <summary>
    /// A missing definition gives a null name, which EventParameter replaces, so the event still
    /// carries a Name.
    /// </summary>
    private static EventParameter NameOf(InventoryItem item) => new("Name", item.iteminfo?.itemName);
}
