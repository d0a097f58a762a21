namespace Common;

/// <summary>What a request did to a player's items. It names each item and each slot at most once, in its newest state.</summary>
[WireRecord]
public sealed partial class ItemChangeData
{
    /// <summary>How many items a list holds before their uids are kept in a set beside it.</summary>
    private const int IndexedFrom = 16;

    [Sent]
    private List<Equipment> equipments = [];

    [Sent]
    private List<InventoryItem> inventoryItems = [];

    [Sent]
    private List<long> removeItemUID = [];

    /// <summary>
    /// The uids of a long list of items, kept beside it so that noting a new item does not search the list: a hundred
    /// clears by tickets bring some sixty. An item keeps its uid while it is noted.
    /// </summary>
    private HashSet<long>? uids;

    /// <summary>The list whose uids <see cref="uids"/> holds; one read from the wire replaces the list.</summary>
    private List<InventoryItem>? uidsOf;

    public IReadOnlyList<Equipment> Equipments => equipments;
    public IReadOnlyList<InventoryItem> InventoryItems => inventoryItems;
    public IReadOnlyList<long> RemovedItemUIDs => removeItemUID;

    public bool IsEmpty => equipments.Count == 0 && inventoryItems.Count == 0 && removeItemUID.Count == 0;
    public bool IsNothingChanged => IsEmpty;

    public void Add(InventoryItem item)
    {
        if (inventoryItems.Count >= IndexedFrom && !Uids().Contains(item.uid))
        {
            inventoryItems.Add(item);
            uids!.Add(item.uid);
            return;
        }
        inventoryItems.RemoveAll(known => known.uid == item.uid);
        inventoryItems.Add(item);
        if (uidsOf == inventoryItems)
            uids!.Add(item.uid);
    }

    private HashSet<long> Uids()
    {
        if (uidsOf != inventoryItems)
            (uids, uidsOf) = ([.. inventoryItems.Select(known => known.uid)], inventoryItems);
        return uids!;
    }

    public void AddRange(IEnumerable<InventoryItem> items)
    {
        foreach (var item in items)
            Add(item);
    }

    public void Add(Equipment equipment)
    {
        equipments.RemoveAll(equipment.IsSameSlot);
        equipments.Add(equipment);
    }

    public void AddRange(IEnumerable<Equipment> changed)
    {
        foreach (var equipment in changed)
            Add(equipment);
    }

    /// <summary>Notes a removal, and forgets any change to that item.</summary>
    public void AddRemoveItemUID(long uid)
    {
        if (!removeItemUID.Contains(uid))
            removeItemUID.Add(uid);
        inventoryItems.RemoveAll(item => item.uid == uid);
        if (uidsOf == inventoryItems)
            uids!.Remove(uid);
    }

    /// <summary>Notes removals, and leaves the changes to those items in place.</summary>
    public void AddRemoveItemUIDRange(IEnumerable<long> uids) => removeItemUID = [.. removeItemUID.Union(uids)];
}
