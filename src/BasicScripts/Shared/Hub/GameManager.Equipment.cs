namespace BasicScripts;

public sealed partial class GameManager
{
    /// <summary>The account's slots for <see cref="ItemSlotPosition.Group"/>, else the selected character's.</summary>
    public EquipmentContainer? GetEquipmentContainerOfType(ItemSlotPosition slotPosition)
    {
        if (slotPosition is not (ItemSlotPosition.Group or ItemSlotPosition.Character))
            Log.Error("Can not find EquipmentContainer");
        return slotPosition == ItemSlotPosition.Group ? accountEquipment : equipment;
    }

    /// <summary>The selected character if it wears such an item, else the group.</summary>
    public ItemSlotPosition GetEquipmentPositionByItemGuid(string itemGuid) =>
        equipment?.IsEquip(itemGuid) == true ? ItemSlotPosition.Character : ItemSlotPosition.Group;

    /// <summary>The selected character if it wears the item, else the group.</summary>
    public ItemSlotPosition GetEquipmentPositionByItemuid(long uid) =>
        equipment?.IsEquip(uid) == true ? ItemSlotPosition.Character : ItemSlotPosition.Group;

    public bool IsEquip(string item_guid, ItemSlotPosition slotPosition) =>
        Wearers(slotPosition).Any(wearer => wearer.Slots.IsEquip(item_guid));

    public bool IsEquipByInvenUID(
        long invenUID,
        ItemSlotPosition slotPosition,
        CharacterGroup eCharacterGroup = CharacterGroup.Default
    ) => Wearers(slotPosition).Any(wearer => wearer.Slots.IsEquip(invenUID, eCharacterGroup));

    /// <summary>The character, item or group that wears an item.</summary>
    public InventoryItem? GetEquipOwnerByInvenUID(long invenUID, ItemSlotPosition slotPosition) =>
        Wearers(slotPosition)
            .Where(wearer => wearer.Slots.IsEquip(invenUID))
            .Select(wearer => API.Game.GroupData?.inventory.Get(wearer.Uid))
            .FirstOrDefault();

    /// <summary>The slot of the selected character or of the group that holds such an item, or empty.</summary>
    public string GetSlotNameByItemGuid(string itemguid) =>
        KnownSlotName(
            GetEquipmentContainerOfType(GetEquipmentPositionByItemGuid(itemguid))?.GetSlotNameByItemID(itemguid)
        );

    /// <summary>The slot of the selected character or of the group that holds an item, or empty.</summary>
    public string GetSlotNameByItemuid(long itemuid) =>
        KnownSlotName(
            GetEquipmentContainerOfType(GetEquipmentPositionByItemuid(itemuid))?.GetSlotNameByItemuid(itemuid)
        );

    /// <summary>What is in a slot.</summary>
    public InventoryItem? GetEquipmentData(string slotName, CharacterGroup eCharacterGroup = CharacterGroup.Default) =>
        ItemManager.instance.GetItemSlotInfoByName(slotName) is { } slot
            ? GetEquipmentContainerOfType(slot.position)?.GetEquipmentBySlotName(slotName, eCharacterGroup)
            : null;

    public List<InventoryItem> GetEquipmentPotionList() =>
        [
            .. accountEquipment
                ?.Equipments.Where(slot => slot.slotType == "item_Potion")
                .Select(slot => slot.item)
                .OfType<InventoryItem>()
                ?? [],
        ];

    public void UnequipBySlotName(string slotName, ItemSlotPosition slotPosition) =>
        GetEquipmentContainerOfType(slotPosition)?.UnequipBySlotName(slotName);

    private static string KnownSlotName(string? slotName) =>
        ItemManager.instance.equipSlotTypes.Find(slot => slot.name == slotName)?.name ?? "";

    /// <summary>Everything of the player's that has slots of a kind, by the uid of its inventory item.</summary>
    private static IEnumerable<(long Uid, EquipmentContainer Slots)> Wearers(ItemSlotPosition position) =>
        (API.Game.GroupData, position) switch
        {
            ({ } player, ItemSlotPosition.Character) => player.characters.Select(entry =>
                (entry.Key, entry.Value.equipment)
            ),
            ({ } player, ItemSlotPosition.Equipment) => player.itemEquipments.Select(entry => (entry.Key, entry.Value)),
            ({ } player, ItemSlotPosition.Group) => [(player.groupuid, player.groupEquipment)],
            _ => [],
        };
}
