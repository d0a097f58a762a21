/*
 * Takes the hero from ownerItemData and tells two buttons, through pairs of signals, whether
 * equipping or unequipping would change anything. TakeOwner stores the hero and calls UpdateUI,
 * which runs again whenever equipment is updated or an item is added. The button actions start
 * requests through API.Equipment without waiting for them, and the signals follow from those later
 * events.
 */
namespace BasicScripts;

/// <summary>
/// Two buttons of a hero's equipment: one puts on the strongest free gear, the other takes all gear off. It tells the
/// screen whether each would do anything.
/// </summary>
public sealed class GUI_AutoEquip : Component
{
    /// <summary>The hero's slots that it fills.</summary>
    public List<ItemSlotInfo> slots = [];

    /// <summary>Shows the hero.</summary>
    public GUIData_Item? ownerItemData;

    /// <summary>Some slot could take something stronger.</summary>
    public readonly Signal active = new();

    public readonly Signal deactive = new();

    /// <summary>The hero wears something in one of the slots.</summary>
    public readonly Signal active_unequip = new();

    public readonly Signal deactive_unequip = new();

    public string screenPath = "";

    public InventoryItem? ownerInventoryItem { get; private set; }

    public bool IsProcessing { get; set; }

    public string OnlyScreenName => ScreenPaths.NameOf(screenPath);

    public void AutoEquip()
    {
        if (ownerInventoryItem is { } owner)
            API.Equipment.AutoEquipToItem(owner, slots.Select(slot => slot.name), justEmptySlot: false).Forget();
    }

    public void UnequipAll_Equipment()
    {
        if (ownerInventoryItem is { } owner)
            API.Equipment.UnequipAllFromItem(owner).Forget();
    }

    /// <summary>
    /// Puts both buttons out first, then lights those that apply, so a listener may hear deactive
    /// and active in one call. Without an owner, or without saved data for it, both stay out.
    /// </summary>
    public void UpdateUI()
    {
        if (deactive.HasListeners)
            deactive.Raise();
        if (deactive_unequip.HasListeners)
            deactive_unequip.Raise();
        if (ownerInventoryItem is null || API.Game.GroupData?.GetCharacter(ownerInventoryItem.uid) is not { } character)
            return;

        if (ChceckEquip(character) && active.HasListeners)
            active.Raise();
        if (CheckUnEquip(character) && active_unequip.HasListeners)
            active_unequip.Raise();
    }

    public IEnumerable<InventoryItem> GetEquipmentTypeItems() =>
        ownerInventoryItem is { } owner ? API.Equipment.GetEquipmentTypeItems(owner) : [];

    /// <summary>
    /// Gives the strongest candidate for a slot, or null if there is none. Without a container it
    /// compares combat power among items of the slot's type; with one, API.Equipment chooses, and
    /// filled slots count too because justEmptySlot is false.
    /// </summary>
    public InventoryItem? GetMaxPowerItemNoneEquipSlot(
        EquipmentContainer? ec,
        ItemSlotInfo slot,
        IEnumerable<InventoryItem>? equipmentItems
    ) =>
        ec is null
            ? equipmentItems?.Where(item => item.iteminfo?.equipSlot == slot.type).MaxBy(item => item.GetCombatPower())
            : API.Equipment.GetMaxPowerItemNoneEquipSlot(ec, slot, equipmentItems, justEmptySlot: false);

    public bool ChceckEquip(CharacterSaveData character)
    {
        // Gathered once, as the list is searched again for each slot.
        var candidates = GetEquipmentTypeItems().ToList();
        return slots.Exists(slot => GetMaxPowerItemNoneEquipSlot(character.equipment, slot, candidates) is not null);
    }

    /// <summary>
    /// A place with item uid 0 is empty. Places are matched to the slots by type, so gear worn in a
    /// type outside the slots does not count.
    /// </summary>
    public bool CheckUnEquip(CharacterSaveData character) =>
        ownerInventoryItem is not null
        && character.equipment.Equipments.Exists(place =>
            place.inventory_item_uid != 0 && slots.Exists(slot => slot.type == place.slotType)
        );

    protected override void OnEnabled()
    {
        if (ownerItemData is { } owner)
            WhileEnabled.On(owner.OnChanged, TakeOwner);
        WhileEnabled.On(API.Game.Player.EquipmentUpdated, UpdateUI);
        WhileEnabled.On(API.Game.Player.inventory.OnAddItem, UpdateUI);
        // Reads the owner at once, since it may have been set before this component began
        // listening.
        TakeOwner();
    }

    private void TakeOwner()
    {
        ownerInventoryItem = ownerItemData?.inventory_item;
        UpdateUI();
    }
}
