using static Packet.CharacterGroup;

namespace BasicScripts;

/// <summary>
/// The slots of one owner: the group, a character, or an item with sockets. The group's slots for characters and
/// usable items exist once for each line-up. Only the group has line-ups, so looking into any other container
/// finds the default entries, whichever line-up is asked for.
/// </summary>
public sealed partial class EquipmentContainer
{
    private const string NoSlot = "There is no slot in equipment";

    public readonly Signal Changed = new();
    public readonly Signal<EquipmentContainer, InventoryItem, CharacterGroup> OnEquiped = new();
    public readonly Signal<EquipmentContainer, InventoryItem, CharacterGroup> OnUnequiped = new();

    /// <summary>The character or item that owns the slots; 0 for the group.</summary>
    public readonly long ownerUid;

    public EquipmentContainer(PlayerData playerdata, long uid, ItemSlotPosition slotposition)
    {
        (PlayerData, ownerUid, SlotPosition) = (playerdata, uid, slotposition);
        var slots = ItemManager.instance.equipSlotTypes.FindAll(slot => slot.position == slotposition);
        foreach (var slot in slots)
        {
            var entry = ReserveSlot(slot.type, slot.name);
            if (slot.openPrices.Count > 0)
                entry.state = ItemSlotInfo.SlotState.Locked;
        }

        foreach (var slot in slots)
        {
            if (slot.type == "character" || slot.name.Contains("item_"))
                ReserveSlot(slot.type, slot.name, PVP);
            if (slot.type == "character")
                ReserveSlot(slot.type, slot.name, Tower);
        }
    }

    public PlayerData PlayerData { get; }

    public ItemSlotPosition SlotPosition { get; }

    /// <summary>All entries, the default line-up's first.</summary>
    public List<Equipment> Equipments { get; } = [];

    /// <summary>Makes sure that an entry exists.</summary>
    public Equipment ReserveSlot(string type, string name, CharacterGroup eCharacterGroup = Default)
    {
        var entry = Equipments.Find(slot =>
            (slot.slotType, slot.slotname, slot.Group) == (type, name, eCharacterGroup)
        );
        if (entry is null)
            Equipments.Add(entry = new(this, type, name, eCharacterGroup));
        Changed.Raise();
        return entry;
    }

    /// <summary>Puts an item into an entry. What was there goes without an <see cref="OnUnequiped"/>.</summary>
    public void Equip(Equipment equipment, InventoryItem item, CharacterGroup eCharacterGroup = Default)
    {
        Fill(equipment, item);
        OnEquiped.Raise(this, item, eCharacterGroup);
        Changed.Raise();
    }

    /// <summary>Puts an item into the first empty slot of its type.</summary>
    public bool Equip(InventoryItem? item, CharacterGroup eCharacterGroup = Default)
    {
        var lineUp = Equipments.FindAll(slot => slot.Group == eCharacterGroup);
        if (item is not null && lineUp.Exists(slot => slot.item == item))
        {
            Log.Warning("already equiped item");
            return false;
        }

        return TryEquip(
            lineUp.Find(slot => slot.item is null && slot.slotType == item?.Definition.equipSlot),
            item,
            eCharacterGroup
        );
    }

    public bool Equip(string slot, InventoryItem? item, CharacterGroup eCharacterGroup = Default) =>
        TryEquip(Named(slot, eCharacterGroup), item, eCharacterGroup);

    public void Unequip(Equipment equipslot, CharacterGroup eCharacterGroup = Default)
    {
        if (equipslot.item is not { } item)
            return;

        Fill(equipslot, null);
        OnUnequiped.Raise(this, item, eCharacterGroup);
        Changed.Raise();
    }

    /// <summary>Empties a slot. Its signals name the default line-up, whichever it belongs to.</summary>
    public bool UnequipBySlotName(string name, CharacterGroup eCharacterGroup = Default)
    {
        var slot = Named(name, eCharacterGroup);
        if (slot is null)
            Log.Warning($"There is no unequipable slot : {name}");
        if (slot?.item is null)
            return false;

        Unequip(slot);
        return true;
    }

    /// <summary>Exchanges the items of two slots; only <see cref="Changed"/> is raised.</summary>
    public void SwapEquipmentCharacter(string slotName, string otherSlotName, CharacterGroup eCharacterGroup = Default)
    {
        if (
            GetSlotData(slotName, eCharacterGroup) is not { } one
            || GetSlotData(otherSlotName, eCharacterGroup) is not { } other
        )
        {
            Log.Info(NoSlot);
            return;
        }

        (one.item, other.item) = (other.item, one.item);
        PlayerData.EquipmentVersion++;
        Changed.Raise();
    }

    /// <summary>Lets go of all slots, items and listeners.</summary>
    public void Terminate()
    {
        Equipments.ForEach(slot => Fill(slot, null));
        Equipments.Clear();
        Changed.Clear();
        OnEquiped.Clear();
        OnUnequiped.Clear();
    }

    private bool TryEquip(Equipment? slot, InventoryItem? item, CharacterGroup group)
    {
        if (item is null)
            Log.Error("Equip failed. item is null");
        else if (slot is null)
            Log.Info(NoSlot);
        else
            Equip(slot, item, group);
        return item is not null && slot is not null;
    }

    private void Fill(Equipment slot, InventoryItem? item)
    {
        slot.item?.OnRemoved -= Item_OnRemoved;
        slot.item = item;
        item?.OnRemoved += Item_OnRemoved;
        PlayerData.EquipmentVersion++;
    }

    /// <summary>An item that leaves the inventory leaves every line-up.</summary>
    private void Item_OnRemoved(InventoryItem item, CharacterGroup _)
    {
        foreach (var slot in Equipments.FindAll(slot => slot.item == item))
            Unequip(slot, slot.Group);
    }
}
