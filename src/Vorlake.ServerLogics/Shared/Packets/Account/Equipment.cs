namespace Packet;

/// <summary>Binds an owned item to a slot.</summary>
[WireRecord]
public sealed partial class Equipment
{
    public long equipmentuid;

    /// <summary>The item that has the slot.</summary>
    public long owneruid;

    public long characteruid;
    public string slot_name = "";
    public string slot_type = "";
    public long itemuid;

    /// <summary>The line-up, as it travels. See <see cref="Group"/>.</summary>
    public byte id;

    public int clearcount;
    public ItemSlotInfo.SlotState state;
    public bool finalGradeConfirmed;

    /// <summary>Kept in one byte, so <see cref="CharacterGroup.All"/> reads back as 255.</summary>
    public CharacterGroup Group
    {
        get => (CharacterGroup)id;
        set => id = unchecked((byte)value);
    }

    public bool IsSameSlot(Equipment other) =>
        owneruid == other.owneruid && slot_type == other.slot_type && slot_name == other.slot_name && id == other.id;
}
