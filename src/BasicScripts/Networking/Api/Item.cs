/*
 * Forwards each call to ItemManager.instance, which is read anew every time, so nothing is cached
 * here. The finders may return null, and callers must check for it.
 */
namespace Vorlake.API;

/// <summary>The item catalogue.</summary>
public static class Item
{
    public static ItemManager itemManager => ItemManager.instance;
    public static IEnumerable<ItemInfo> iteminfos => itemManager.Iteminfos;
    public static List<ItemTable> itemtables => itemManager.itemtables;

    public static ItemInfo? FindItemInfo(string? guid) => itemManager.GetItemInfoByGuid(guid);

    public static ItemInfo? FindWithID(string? ID) => itemManager.GetItemInfo(ID);

    public static ItemTable? FindItemTable(string? guid) => itemManager.GetItemTableByGuid(guid);
}
