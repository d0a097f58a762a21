namespace Vorlake.API;

/// <summary>The item catalogue.</summary>
public static class Item
{
    public static ItemManager itemManager => ItemManager.instance;
    public static IEnumerable<ItemInfo> iteminfos => itemManager.Iteminfos;
    public static List<ItemTable> itemtables => itemManager.itemtables;

    public static ItemInfo? FindItemInfo(string? guid) => itemManager.GetItemInfoByGuid(guid);

    public static ItemInfo? FindWithID(string? ID) => itemManager.GetItemInfo(ID);

    /// <summary>
    /// The guid of an item that a definition names by its guid, its id or the readable key of its row, whose guid is
    /// derived from the key as the content build derives it.
    /// </summary>
    public static string GuidOfNamed(string named)
    {
        if (named == "" || FindItemInfo(named) is not null)
            return named;
        if (FindWithID(named) is { } byId)
            return byId.guid;
        using var keys = RecordGuid.Repeatable($"{nameof(ItemInfo)}:{named}");
        var derived = RecordGuid.New();
        return FindItemInfo(derived) is not null ? derived : named;
    }

    public static ItemTable? FindItemTable(string? guid) => itemManager.GetItemTableByGuid(guid);
}
