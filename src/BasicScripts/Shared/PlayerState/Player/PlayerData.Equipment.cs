namespace BasicScripts;

// Merging the server's equipment changes.
public sealed partial class PlayerData
{
    /// <summary>Raised after a merge, once for each container that it changed.</summary>
    public readonly Signal<PlayerData, EquipmentContainer> EquipmentUpdated = new();

    /// <summary>With the slot's name. Not raised while the group is being reset.</summary>
    public readonly Signal<PlayerData, EquipmentContainer, string, InventoryItem> ItemEquiped = new();

    /// <inheritdoc cref="ItemEquiped"/>
    public readonly Signal<PlayerData, EquipmentContainer, string, InventoryItem> ItemUnequiped = new();

    /// <summary>The sockets of items, by the uid of the item that has them.</summary>
    public readonly Dictionary<long, EquipmentContainer> itemEquipments = [];

    /// <summary>The line-ups and the potions. A reset of the group replaces it.</summary>
    public EquipmentContainer groupEquipment { get; private set; }

    /// <summary>
    /// Goes up whenever any slot gains or loses an item, or a character's record comes or goes, for those who keep a
    /// list of what is worn.
    /// </summary>
    public int EquipmentVersion { get; internal set; }

    /// <summary>Merges slots. One that names something unknown is logged, and the rest go on.</summary>
    public void UpdateEquipments(IEnumerable<Packet.Equipment> equipments, bool initialize = false)
    {
        List<EquipmentContainer> updated = [];
        foreach (var entry in equipments)
        {
            if (FindSlot(entry) is { } slot && Merge(entry, slot, initialize) && !updated.Contains(slot.parent))
                updated.Add(slot.parent);
        }

        foreach (var container in updated)
            EquipmentUpdated.Raise(this, container);
    }

    /// <summary>Says whether the slot changed.</summary>
    private bool Merge(Packet.Equipment entry, Equipment slot, bool initialize)
    {
        var (stateBefore, itemBefore) = (slot.state, slot.item);
        slot.clearcount = entry.clearcount;
        slot.finalGradeConfirmed = entry.finalGradeConfirmed;
        slot.state = entry.state;
        if (slot.inventory_item_uid != entry.itemuid)
        {
            TakeOff(entry, slot, initialize);
            PutOn(entry, slot, initialize);
        }

        return slot.state != stateBefore || slot.item != itemBefore;
    }

    private void TakeOff(Packet.Equipment entry, Equipment slot, bool initialize)
    {
        if (slot.item is not { } item)
            return;

        if (!initialize)
            RefreshCostume(entry);
        slot.parent.Unequip(slot);
        if (!initialize)
        {
            ItemUnequiped.Raise(this, slot.parent, slot.slotname, item);
            if (IsLocalPlayer)
                Analytics.Item_Unequip(item);
        }
    }

    private void PutOn(Packet.Equipment entry, Equipment slot, bool initialize)
    {
        if (entry.itemuid == 0)
            return;

        if (inventory.Get(entry.itemuid) is not { } item)
        {
            Log.Error("There is no item to equip");
            return;
        }

        slot.parent.Equip(slot, item, entry.Group);
        item.newState = false;
        if (initialize)
            return;

        RefreshCostume(entry);
        ItemEquiped.Raise(this, slot.parent, slot.slotname, item);
        if (IsLocalPlayer)
            Analytics.Item_Equip(item);
    }

    private void RefreshCostume(Packet.Equipment entry)
    {
        if (entry.slot_type is "costume" or "item_Weapon")
            character?.UseCostumeItem(ItemEffect.ECharacterTiming.Start);
    }

    private Equipment? FindSlot(Packet.Equipment entry)
    {
        if (entry.slot_name == "" || FindContainer(entry) is not { } container)
            return null;

        var slot = container.GetSlotData(entry.slot_name, entry.Group);
        if (slot is null)
            Log.Error($"there is no slot. (slotname:{entry.slot_name})");
        return slot;
    }

    private EquipmentContainer? FindContainer(Packet.Equipment entry)
    {
        switch (ItemManager.instance.GetItemSlotInfoByName(entry.slot_name)?.position)
        {
            case null:
                Log.Error($"{entry.slot_name} is Null");
                return null;
            case ItemSlotPosition.Group:
                return groupEquipment;
            case ItemSlotPosition.Equipment:
                return GetItemEquipments(entry.owneruid)
                    ?? (itemEquipments[entry.owneruid] = new(this, entry.owneruid, ItemSlotPosition.Equipment));
            case { } when GetCharacter(entry.owneruid) is { } wearer:
                return wearer.equipment;
            default:
                Log.Info($"There is no character to equip owner:{entry.owneruid}, item:{entry.itemuid}");
                return null;
        }
    }

    private void DropSocketsIfGone(InventoryItem item)
    {
        if (inventory.Get(item.uid) is null && itemEquipments.Remove(item.uid, out var sockets))
            sockets.Terminate();
    }

    private void TerminateContainers()
    {
        groupEquipment.Terminate();
        foreach (var sockets in itemEquipments.Values)
            sockets.Terminate();
        itemEquipments.Clear();
    }
}
