namespace Common;

/// <summary>A place where an item can be equipped.</summary>
[DataRecord]
public sealed partial class ItemSlotInfo
{
    public string guid = RecordGuid.New();
    public ItemSlotPosition position;

    /// <summary>What items name as their <see cref="ItemInfo.equipSlot"/>; also the key of the slot's shown name.</summary>
    public string type = "";
    public string name = "";
    public bool mainSlot;
    public bool disallowEmpty;
    public bool disallowChange;
    public bool ignoreTownLimit;
    public List<ItemSlotParentInfo> parent = [];
    public List<ItemSlotOpenPriceInfo> openPrices = [];
    public string[] questTags = [];
    public string equipGroupID = "";

    /// <summary>The slot types of the main gear.</summary>
    [DataRecord]
    public enum EquipmentSlotType
    {
        None,
        item_Weapon,
        item_Head,
        item_Armor,
        item_Pants,
    }

    /// <summary>Whether a player has opened a slot.</summary>
    [DataRecord]
    public enum SlotState
    {
        Opened,
        Locked,
    }

    public string SlotName => Texts.Get(type);
    public ItemSlotTypeInfo? SlotTypeInfo => field ??= ItemManager.instance.GetSlotTypeInfo(type);
    public bool allowSameItem => SlotTypeInfo is { allowSameItem: true };
    public bool allowSpend => SlotTypeInfo is { allowSpend: true };
    public bool splitStackable => SlotTypeInfo is { splitStackable: true };
    public bool unequipWhenSellParent => SlotTypeInfo is { unequipWhenSellParent: true };
}

/// <summary>Whose equipment a slot is part of.</summary>
public enum ItemSlotPosition
{
    Account,
    Character,
    Group,
    Equipment,
}
