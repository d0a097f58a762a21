namespace Vorlake.API;

/// <summary>The player's items. While there is no client state, there are simply none.</summary>
public static class Bag
{
    public static BasicScripts.Inventory? inventory => Game.GroupData?.inventory;
    public static InventoryItem? Gold => GetItem(ItemInfo.Gold?.guid);

    public static InventoryItem? GetCharacterItem(string? characterID) =>
        Find(item => item.iteminfo is { type: ItemInfo.ItemType.Character } info && info.character_guid == characterID);

    public static InventoryItem? GetItem(long inventory_item_uid) =>
        inventory_item_uid == 0 ? null : inventory?.Get(inventory_item_uid);

    public static InventoryItem? GetItem(string? itemguid) =>
        itemguid is not null && inventory?.GetByItemGuid(itemguid) is [var first, ..] ? first : null;

    public static InventoryItem? Find(Predicate<InventoryItem> pred) => inventory?.Find(pred);

    public static List<InventoryItem> GetAllByItemType(ItemInfo.ItemType itemType) =>
        inventory?.GetAllByItemType(itemType) ?? [];

    public static bool Exist(ItemInfo iteminfo) => Exist(iteminfo.guid);

    public static bool Exist(string itemguid) => inventory?.IsExistItemGuid(itemguid) ?? false;

    /// <summary>Whether any of the items is held. Unlike a search with a predicate, it makes nothing.</summary>
    public static bool ExistAny(List<string> itemguids)
    {
        foreach (var guid in itemguids)
        {
            if (Exist(guid))
                return true;
        }
        return false;
    }

    public static void Remove(long _itemUid)
    {
        if (GetItem(_itemUid) is { } item)
            inventory?.RemoveItem(item, changeEvent: true);
    }

    /// <summary>Applies what a request did to the player's items.</summary>
    public static void ApplyItemChange(ItemChangeData? itemChangeData)
    {
        if (itemChangeData is null || Game.GroupData is not { } player)
            return;

        // Slots change between arrivals and removals, so that both the old item and the new one exist at that moment.
        player.inventory.UpdateServerData(itemChangeData.InventoryItems, null, initialize: false);
        player.UpdateEquipments(itemChangeData.Equipments, initialize: false);
        player.inventory.UpdateServerData(null, itemChangeData.RemovedItemUIDs, initialize: false);

        foreach (var item in itemChangeData.InventoryItems)
            Attendance.RefreshCampaignsOf(item.item_guid);
    }
}
