using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts;

public sealed partial class Inventory
{
    public int capacity
    {
        get;
        set
        {
            var before = field;
            field = value;
            Changed.Raise();
            CapacityChanged.Raise(before, value);
        }
    } = 100;

    /// <summary>The number of slots in use.</summary>
    public int Count => items.Count(item => !item.Definition.dontTakeInventorySlot);

    public InventoryItem? Get(long uid) => itemsByUID.GetValueOrDefault(uid);

    /// <summary>The items of a definition; null if the player has never had one.</summary>
    public List<InventoryItem>? GetByItemGuid(string guid) => itemsByItemGuid.GetValueOrDefault(guid)?.Items;

    /// <summary>The oldest item of a definition.</summary>
    public InventoryItem? FirstOf(string guid) => GetByItemGuid(guid) is [var first, ..] ? first : null;

    public List<InventoryItem> GetByItemType(ItemType type) => ListOf(itemByType, type).Items;

    /// <summary>A copy, which the caller may keep.</summary>
    public List<InventoryItem> GetAllByItemGuid(string guid) => [.. GetByItemGuid(guid) ?? []];

    /// <inheritdoc cref="GetAllByItemGuid"/>
    public List<InventoryItem> GetAllByItemType(ItemType type) => [.. GetByItemType(type)];

    /// <inheritdoc cref="GetAllByItemGuid"/>
    public List<InventoryItem> GetAllByGroupid(int groupid) => FindAll(item => item.Definition.groupid == groupid);

    public List<InventoryItem> GetGroupStatistics() => GetByItemType(ItemType.GroupStatistics);

    public InventoryItem? GetByItemID(string id) => Find(item => item.Definition.id == id);

    public bool IsExistItemID(string id) => GetByItemID(id) is not null;

    public bool IsExistItemGuid(string guid) => FirstOf(guid) is not null;

    public InventoryItem? Find(Predicate<InventoryItem> match) => items.Find(match);

    public List<InventoryItem> FindAll(Predicate<InventoryItem> match) => items.FindAll(match);

    public double GetItemCount(string id) => GetByItemID(id)?.Count ?? 0;

    public double GetItemAllCountByGuid(string guid)
    {
        if (GetByItemGuid(guid) is not { } stacks)
            return 0;

        var total = 0.0;
        foreach (var stack in stacks)
            total += stack.Count;
        return total;
    }

    /// <summary>Virtual items are left out, as their links are counted.</summary>
    public double GetItemAllCountByType(ItemType type) =>
        GetByItemType(type).Where(item => !item.Definition.virtualItem).Sum(item => item.Count);

    /// <summary>How much of a kind can be spent: what is equipped counts only where its slot allows.</summary>
    public double GetItemAllCount(ItemSimple wanted)
    {
        if (GetByItemGuid(wanted.item_guid) is not { } stacks)
            return 0;

        var total = 0.0;
        foreach (var item in stacks)
        {
            if (
                item.IsSameKind(wanted)
                && (item.Definition.EquipSlotInfo is { allowSpend: true } || !parent.IsEquipped(item.uid))
            )
                total += item.Count;
        }
        return total;
    }

    /// <summary>Whether so many more fit into the free slots and under the limits of their kind.</summary>
    public bool IsEnableAdd(string id, int count) => Fits(ItemManager.instance.GetItemInfo(id), count);

    /// <inheritdoc cref="IsEnableAdd"/>
    public bool IsEnableAddByGuid(string guid, int count) => Fits(ItemManager.Find(guid), count);

    private bool Fits(ItemInfo? info, int count)
    {
        if (info is null)
        {
            Log.Error("There is no iteminfo");
            return false;
        }

        if (SlotsNeeded(info, count) is { } slots && Count + slots > capacity)
            return false;
        if (
            info.ItemTypeInfo is { maximumCount: not 0 and var limit }
            && GetItemAllCountByType(info.type) + count > limit
        )
            return false;
        if (info.maximumCount <= 0 || GetItemAllCountByGuid(info.guid) + count <= info.maximumCount)
            return true;

        Log.Error("already have maximumCount");
        return false;
    }

    /// <summary>Null when the items need no slot, and so fit even into a bag that is over its capacity.</summary>
    private double? SlotsNeeded(ItemInfo info, int count)
    {
        if (info.dontTakeInventorySlot)
            return null;
        if (info.stackable)
            return count;
        if (info.stackCount <= 0)
            return null;

        var room = GetByItemGuid(info.guid)?.Sum(stack => info.stackCount - stack.Count) ?? 0;
        // Whole slots: what the stacks leave over fills new stacks of stackCount each, the last one maybe part full, so
        // twelve more of stacks of ten take two slots, not 2.1.
        return count > room ? Math.Ceiling((count - room) / info.stackCount) : null;
    }
}
