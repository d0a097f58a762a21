namespace Vorlake.API;

public static partial class Equipment
{
    [StaticReset]
    private static void ResetStatics() => IsProcessing = false;

    /// <summary>Whether gear is being put on or taken off. Further calls meanwhile do nothing.</summary>
    public static bool IsProcessing { get; private set; }

    public static async Task AutoEquipToAllCharacter(bool justEmptySlot)
    {
        foreach (var character in Character.TeamCharacterDatas.ToList())
            await AutoEquipToCharacter(character.characterItem, justEmptySlot);
    }

    public static Task AutoEquipToCharacter(InventoryItem? ownerCharacterItem, bool justEmptySlot) =>
        AutoEquipToItem(ownerCharacterItem, equipSlotNames, justEmptySlot);

    /// <summary>Gives a character the strongest free gear, one slot after the other.</summary>
    public static Task AutoEquipToItem(
        InventoryItem? ownerInventoryItem,
        IEnumerable<string> slotNames,
        bool justEmptySlot
    ) =>
        ownerInventoryItem is null
            ? Task.CompletedTask
            : Exclusively(() => FillSlots(ownerInventoryItem, slotNames, justEmptySlot));

    public static Task UnequipAllFromItem(InventoryItem ownerInventoryItem) =>
        Exclusively(() => Team.UnequipAll(ownerInventoryItem.uid, [.. equipSlotNames]));

    /// <summary>The gear and accessories that nobody wears and that suit a character's job and level.</summary>
    public static IEnumerable<InventoryItem> GetEquipmentTypeItems(InventoryItem ownerInventoryItem) =>
        Bag.GetAllByItemType(ItemInfo.ItemType.Equipment)
            .Where(item =>
                item.iteminfo is { EquipSlotInfo: { } slot } info
                && info.IsWearableJob(ownerInventoryItem.Definition.jobType)
                && ownerInventoryItem.Level >= item.EquipLimitLevel
                && !GameManager.instance.IsEquipByInvenUID(item.uid, slot.position)
            );

    /// <summary>The strongest candidate for a slot, if it would be an improvement.</summary>
    public static InventoryItem? GetMaxPowerItemNoneEquipSlot(
        EquipmentContainer ec,
        ItemSlotInfo slotInfo,
        IEnumerable<InventoryItem>? equipmentItems,
        bool justEmptySlot
    )
    {
        var best = equipmentItems
            ?.Where(item => item.iteminfo?.equipSlot == slotInfo.type)
            .MaxBy(item => item.GetCombatPower());
        if (ec.GetEquipmentBySlotName(slotInfo.name, CharacterGroup.Default) is not { } worn)
            return best;

        return !justEmptySlot && best?.GetCombatPower() > worn.GetCombatPower() ? best : null;
    }

    private static async Task FillSlots(InventoryItem owner, IEnumerable<string> slotNames, bool justEmptySlot)
    {
        if (Game.GroupData?.GetCharacter(owner.uid) is not { } character)
            return;

        foreach (var slot in slotNames.Select(Item.itemManager.GetItemSlotInfoByName).OfType<ItemSlotInfo>())
        {
            // Looked for anew each time: the answer for the last slot has taken one item out of the running.
            var item = GetMaxPowerItemNoneEquipSlot(
                character.equipment,
                slot,
                GetEquipmentTypeItems(owner),
                justEmptySlot
            );
            if (item is null || IsBoundToAnother(item, owner))
                continue;

            var answer = await Team.Equip(item.uid, slot.name, owner.uid);
            if (answer.err == ErrorCode.ServerIsNotConnected)
                return;
        }
    }

    private static bool IsBoundToAnother(InventoryItem item, InventoryItem owner) =>
        item.bindable && item.bindItemuid != 0 && item.bindItemuid != owner.uid;

    private static async Task Exclusively(Func<Task> operation)
    {
        if (IsProcessing)
            return;

        IsProcessing = true;
        try
        {
            await operation();
        }
        finally
        {
            IsProcessing = false;
        }
    }
}
