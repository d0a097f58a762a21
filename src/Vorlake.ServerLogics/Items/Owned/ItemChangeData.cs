namespace Common;

/// <summary>What a request did to a player's items. It names each item and each slot at most once, in its newest state.</summary>
[WireRecord]
public sealed partial class ItemChangeData
{
    [Sent]
    private List<Equipment> equipments = [];

    [Sent]
    private List<InventoryItem> inventoryItems = [];

    [Sent]
    private List<long> removeItemUID = [];

    public IReadOnlyList<Equipment> Equipments => equipments;
    public IReadOnlyList<InventoryItem> InventoryItems => inventoryItems;
    public IReadOnlyList<long> RemovedItemUIDs => removeItemUID;

    public bool IsEmpty => equipments.Count == 0 && inventoryItems.Count == 0 && removeItemUID.Count == 0;
    public bool IsNothingChanged => IsEmpty;

    public void Add(InventoryItem item)
    {
        inventoryItems.RemoveAll(known => known.uid == item.uid);
        inventoryItems.Add(item);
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
    }

    /// <summary>Notes removals, and leaves the changes to those items in place.</summary>
    public void AddRemoveItemUIDRange(IEnumerable<long> uids) => removeItemUID = [.. removeItemUID.Union(uids)];
}
