/*
 * Both Admits forms, for an item view and for a grid model, put their question to IsVisible with
 * the default character group, so a gem gets the same answer in either kind of list.
 */
using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>Lets through only gems of some socket types, and, if asked, only those not set in any gear.</summary>
public sealed class GUIFilter_SocketType : ItemListFilter
{
    public List<ItemInfo.SocketType> socketType = [];
    public bool hideEquippedItem;

    public bool IsVisible(ItemInfo? itemInfo, InventoryItem? inventoryItem, CharacterGroup group)
    {
        if (itemInfo is null || itemInfo.type != ItemInfo.ItemType.Socket)
            return false;
        // An entry without an owned item skips this test, having no uid to look up.
        if (
            inventoryItem is not null
            && hideEquippedItem
            && itemInfo.EquipSlotInfo is { } slot
            && GameManager.instance.IsEquipByInvenUID(inventoryItem.uid, slot.position, group)
        )
            return false;
        // An empty list therefore admits nothing.
        return socketType.Contains(itemInfo.socketType);
    }

    protected override bool Admits(GUIData_Item holder) =>
        IsVisible(holder.ItemInfo, holder.inventory_item, CharacterGroup.Default);

    protected override bool Admits(ItemGridModel model) =>
        IsVisible(model.ItemInfo, model.InventoryItem, CharacterGroup.Default);
}
