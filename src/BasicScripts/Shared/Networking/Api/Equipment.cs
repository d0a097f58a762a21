namespace Vorlake.API;

/// <summary>What is equipped where: on the team, on a character, or inside another item.</summary>
public static partial class Equipment
{
    /// <summary>A character's slots for gear, in the order in which they are filled.</summary>
    public static readonly IReadOnlyList<string> equipSlotNames =
    [
        "item_Weapon",
        "item_Head",
        "item_Armor",
        "item_Pants",
        "item_Shoes",
        "item_Gloves",
        "item_necklace",
        "item_Earring",
        "item_Ring1",
        "item_Ring2",
    ];

    public static EquipmentContainer GroupEquipment => Game.Player.groupEquipment;
    public static EquipmentContainer MainCharacterEquipment => Character.MainCharacterData.equipment;

    private static IEnumerable<EquipmentContainer> AllContainers =>
        Character
            .CharacterSaveDatas.Values.Select(character => character.equipment)
            .Concat(Game.Player.itemEquipments.Values)
            .Prepend(GroupEquipment);

    /// <summary>The slots that an item or a character has.</summary>
    public static EquipmentContainer? GetItemEquipmentContainer(long itemuid) =>
        Game.Player.GetItemEquipments(itemuid) ?? Character.GetCharacterSaveData(itemuid)?.equipment;

    public static bool IsEquiped(long itemuid, CharacterGroup eCharacterGroup = CharacterGroup.Default) =>
        AllContainers.Any(container => container.IsEquip(itemuid, eCharacterGroup));

    /// <summary>Every item worn anywhere, for a list that asks of many items at once; allocates nothing.</summary>
    public static void CollectEquiped(HashSet<long> into, CharacterGroup eCharacterGroup = CharacterGroup.Default)
    {
        into.Clear();
        GroupEquipment.CollectEquiped(into, eCharacterGroup);
        foreach (var character in Character.CharacterSaveDatas.Values)
            character.equipment.CollectEquiped(into, eCharacterGroup);
        foreach (var container in Game.Player.itemEquipments.Values)
            container.CollectEquiped(into, eCharacterGroup);
    }

    /// <summary>The slot that holds an item.</summary>
    public static BasicScripts.Equipment? GetEquipment(long itemuid) =>
        AllContainers
            .Select(container => container.GetEquipmentByItemUID(itemuid, CharacterGroup.Default))
            .FirstOrDefault(slot => slot is not null);

    /// <param name="owneruid">A character, an item with slots, or 0 for the team.</param>
    public static InventoryItem? GetEquipmentBySlotName(string slotname, long owneruid = 0)
    {
        return owneruid == 0
            ? In(GroupEquipment)
            : In(Character.GetCharacterSaveData(owneruid)?.equipment) ?? In(Game.Player.GetItemEquipments(owneruid));

        InventoryItem? In(EquipmentContainer? container) =>
            container?.GetEquipmentBySlotName(slotname, CharacterGroup.Default);
    }

    /// <summary>The equipped expedition item on which a character has been sent away.</summary>
    public static InventoryItem? GetCharacterExpeditionTeam(long charauid) =>
        Game.Player.itemEquipments.Values.FirstOrDefault(slots => slots.IsEquip(charauid, CharacterGroup.Default))
            is { } expedition
        && GroupEquipment.Equipments.Any(slot => slot.inventory_item_uid == expedition.ownerUid)
            ? Bag.GetItem(expedition.ownerUid)
            : null;
}
