/*
 * Two events lead to the same redraw of the buttons. A change in the holder first replaces
 * targetItem; an update of the player's equipment keeps it and only asks anew whether it is worn.
 */
namespace BasicScripts;

/// <summary>
/// Switches an item screen's buttons between wearing and taking off by whether the player's own set wears the item,
/// and hides the management buttons for the slots in its filter.
/// </summary>
public sealed class GUI_StateChecker : Component
{
    public GUIData_Item? selectedItem;
    public Node? removeEquipment;
    public Node? wearEquipment;
    public Node? management;
    public Node? hideItemInfo;
    public Node? ItemInfoDescription;
    public Node? itemManagement;
    public List<ItemSlotInfo> slotFilters = [];
    public Label? fightingPower;
    public InventoryItem? targetItem;

    protected override void OnEnabled()
    {
        if (selectedItem is not null)
        {
            WhileEnabled.On(selectedItem.OnChanged, () => SelectedItem_OnChanged(selectedItem));
            // Called once by hand, so that the item already held shows without waiting for a
            // change.
            SelectedItem_OnChanged(selectedItem);
        }
        if (API.Game.GroupData is { } player)
            WhileEnabled.On(player.EquipmentUpdated, PlayerData_EquipmentUpdated);
    }

    public void SelectedItem_OnChanged(GUIData_Item holder)
    {
        targetItem = holder.inventory_item;
        RefreshButtons();
    }

    public void PlayerData_EquipmentUpdated(PlayerData player, EquipmentContainer container) => RefreshButtons();

    public void RefreshButtons()
    {
        // With no item, the buttons stay as they last were.
        if (targetItem is not { } item)
            return;
        var slot = item.Definition.EquipSlotInfo;
        // An item without an equip slot counts as not worn, so wearEquipment is shown for it.
        var worn = slot is not null && GameManager.instance.IsEquipByInvenUID(item.uid, slot.position);
        wearEquipment?.SetActive(!worn);
        removeEquipment?.SetActive(worn);
        // One filter of the item's slot type is enough to hide both nodes below; an empty list
        // hides nothing.
        var filtered =
            slotFilters.Count > 0 && slot is not null && slotFilters.Exists(filter => filter.type == slot.type);
        management?.SetActive(!filtered);
        hideItemInfo?.SetActive(!filtered);
    }
}
