/*
 * Keeps one ordered list and three dictionaries over the same item objects in step. Add and Remove
 * update all four together; the constructor, AddRange and RemoveAll go through them, and Clear
 * empties everything. Remove reads the keys from the item again, so its uid, item_guid and
 * definition type must stay unchanged while it is held, or stale entries remain.
 */
using Common;

namespace ServerLibrary;

/// <summary>A player's items as a server holds them: in order, by unique id, by definition and by type.</summary>
public sealed class InventoryItemContainer
{
    private readonly Dictionary<long, InventoryItem> byUid = [];
    private readonly Dictionary<string, List<InventoryItem>> byGuid = [];
    private readonly Dictionary<ItemInfo.ItemType, List<InventoryItem>> byType = [];

    public InventoryItemContainer(IEnumerable<InventoryItem> items) => AddRange(items);

    /// <summary>The list itself, for a record that must share it. Changes made through it bypass the indexes.</summary>
    public List<InventoryItem> ItemsForLink { get; } = [];
    public IReadOnlyList<InventoryItem> Items => ItemsForLink;
    public IReadOnlyDictionary<long, InventoryItem> ItemsByUid => byUid;
    public IReadOnlyDictionary<string, List<InventoryItem>> ItemsByGuid => byGuid;
    public IReadOnlyDictionary<ItemInfo.ItemType, List<InventoryItem>> ItemsByType => byType;

    public InventoryItem? FindByUid(long itemuid) => byUid.GetValueOrDefault(itemuid);

    /// <summary>
    /// Returns the live group, not a copy, so it changes with later adds and removes; an unknown
    /// guid gives an empty array.
    /// </summary>
    public IReadOnlyList<InventoryItem> FindAllByGuid(string itemguid) => Group(byGuid, itemguid);

    public IReadOnlyList<InventoryItem> FindAllByType(ItemInfo.ItemType type) => Group(byType, type);

    /// <exception cref="ArgumentException">The unique id is taken; nothing has changed.</exception>
    public void Add(InventoryItem item)
    {
        // Goes first because it throws on a duplicate uid, before the list and the groups are
        // touched.
        byUid.Add(item.uid, item);
        ItemsForLink.Add(item);
        Join(byGuid, item.item_guid, item);
        Join(byType, item.Definition.type, item);
    }

    public void AddRange(IEnumerable<InventoryItem> newItems)
    {
        // A duplicate uid stops the loop with the earlier items already added.
        foreach (var item in newItems)
            Add(item);
    }

    public void Remove(InventoryItem item)
    {
        // An item that is not in the list ends here, so the indexes lose nothing.
        if (!ItemsForLink.Remove(item))
            return;

        byUid.Remove(item.uid);
        Leave(byGuid, item.item_guid, item);
        Leave(byType, item.Definition.type, item);
    }

    /// <summary>
    /// FindAll builds a separate list first, so Remove can shrink ItemsForLink during the walk.
    /// </summary>
    public void RemoveAll(Predicate<InventoryItem> match) => ItemsForLink.FindAll(match).ForEach(Remove);

    public void Clear()
    {
        ItemsForLink.Clear();
        byUid.Clear();
        byGuid.Clear();
        byType.Clear();
    }

    /// <summary>Ends every item, then empties the container.</summary>
    public void Terminate()
    {
        // An item's Terminate must not add to or remove from this container, since List.ForEach
        // throws when its list changes.
        ItemsForLink.ForEach(item => item.Terminate());
        Clear();
    }

    private static IReadOnlyList<InventoryItem> Group<TKey>(Dictionary<TKey, List<InventoryItem>> groups, TKey key)
        where TKey : notnull => groups.TryGetValue(key, out var group) ? group : Array.Empty<InventoryItem>();

    private static void Join<TKey>(Dictionary<TKey, List<InventoryItem>> groups, TKey key, InventoryItem item)
        where TKey : notnull
    {
        if (!groups.TryGetValue(key, out var group))
            groups[key] = group = [];
        group.Add(item);
    }

    private static void Leave<TKey>(Dictionary<TKey, List<InventoryItem>> groups, TKey key, InventoryItem item)
        where TKey : notnull
    {
        // Drops a group with its last item, so a key in the dictionary means at least one item.
        if (groups.TryGetValue(key, out var group) && group.Remove(item) && group.Count == 0)
            groups.Remove(key);
    }
}
