namespace BasicScripts;

/// <summary>One slot of an <see cref="EquipmentContainer"/>, for one line-up.</summary>
public sealed class Equipment(EquipmentContainer parent, string slotType, string slotname, CharacterGroup group)
{
    /// <summary>The slots of a unit that has none. Do not change it.</summary>
    [KeptOverReset("always empty; shared so that callers allocate nothing")]
    public static readonly List<Equipment> emptyList = [];

    public readonly EquipmentContainer parent = parent;

    /// <summary>What an item's <see cref="ItemInfo.equipSlot"/> must be to fit.</summary>
    public readonly string slotType = slotType;
    public readonly string slotname = slotname;

    /// <summary>How often an item has been taken out of this socket, which raises the price of the next time.</summary>
    public int clearcount;
    public ItemSlotInfo.SlotState state;
    public bool finalGradeConfirmed;

    public CharacterGroup Group { get; } = group;

    /// <summary>The <see cref="Group"/> as the wire has it.</summary>
    public byte id => (byte)Group;

    public InventoryItem? item { get; internal set; }

    /// <summary>0 while the slot is empty.</summary>
    public long inventory_item_uid => item?.uid ?? 0;
}
