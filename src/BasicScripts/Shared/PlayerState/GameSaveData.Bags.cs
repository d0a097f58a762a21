namespace BasicScripts;

// There are two bags: the default one, and one for stones.
public sealed partial class GameSaveData
{
    public byte inventorySlotLevel;
    public byte slabOfStoneSlotLevel;

    public byte GetInventorySlotLevel(bool isDefault) => isDefault ? inventorySlotLevel : slabOfStoneSlotLevel;

    public int GetInventoryCapacity(bool isDefault = true) =>
        InventorySlotCountData
            .instance.GetInventorySlotCountLevel(isDefault)
            .ElementAtOrDefault(GetInventorySlotLevel(isDefault))
            ?.slotCount
        ?? 0;

    public int SlabOfStoneCapacity() => GetInventoryCapacity(isDefault: false);

    public int GetInventorySlotItemCount(bool isDefault) =>
        isDefault ? GetInventorySlotItemCount() : GetSlabOfStoneSlotItemCount();

    /// <summary>The slots in use in the default bag. What is equipped takes none.</summary>
    public int GetInventorySlotItemCount() =>
        playerData.inventory.items.Count(item => item.Definition.IsInventorySlotUse && !IsEquipped(item));

    /// <summary>
    /// Whether a drop of the item can go into the default bag, as the world decides it: it takes no slot, joins a stack
    /// of its kind, or finds a free slot.
    /// </summary>
    public bool HasRoomFor(ItemSimple item) =>
        item.iteminfo is not { IsInventorySlotUse: true } kind
        || (kind.stackable && playerData.inventory.GetByItemGuid(kind.guid) is [_, ..])
        || GetInventoryCapacity() - GetInventorySlotItemCount() >= (kind.stackable ? 1 : item.count);

    /// <summary>The slots in use in the stone bag. What is set in the slab takes none.</summary>
    public int GetSlabOfStoneSlotItemCount() =>
        playerData.inventory.Find(item => item.Definition.IsSlabOfStone()) is { } slab
            ? playerData.inventory.items.Count(item =>
                item.Definition.IsInventorySlabOfStoneSlotUse
                && !slab.randomStats.Exists(line => line.connectionItemuid == item.uid)
            )
            : 0;

    private static bool IsEquipped(InventoryItem item) =>
        item.Definition.EquipSlotInfo is { } slot
        && GameManager.instance.IsEquipByInvenUID(item.uid, slot.position, CharacterGroup.Default);
}
