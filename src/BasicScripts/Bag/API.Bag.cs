using GameServer_C2S;
using GameServer_S2C;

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

    /// <summary>Sells items, each by a count.</summary>
    public static Task<Ack_SellItem> Sell(Dictionary<long, double> items) => GameServer.Ask(new Req_SellItem(items));

    /// <summary>Sells one of an item, leaving the answer to the connection's handler.</summary>
    public static bool SellOne(long item) => GameServer.Proxy.Req_SellItem(new() { [item] = 1 });

    /// <summary>Breaks items, each by a count, into their materials.</summary>
    public static Task<Ack_DecompositionItem> Decompose(Dictionary<long, double> items) =>
        GameServer.Ask(new Req_DecompositionItem(items));

    /// <summary>Fetches the filters by which the bag sells what it picks up.</summary>
    public static Task<Ack_AutoSaleFilters> LoadAutoSale() => GameServer.Ask(new Req_AutoSaleFilters(null, true));

    public static Task<Ack_AutoSaleFilters> SaveAutoSale(AutoSaleFilters filters) =>
        GameServer.Ask(new Req_AutoSaleFilters(filters, false));

    /// <summary>Buys more room, in the main bag or in the other.</summary>
    public static Task<Ack_InventoryLevelUp> Extend(bool mainBag) => GameServer.Ask(new Req_InventoryLevelUp(mainBag));

    public static Task<Ack_ItemLock> Lock(long item) => GameServer.Ask(new Req_ItemLock(item));

    public static Task<Ack_ItemUnlock> Unlock(long item) => GameServer.Ask(new Req_ItemUnlock(item));

    /// <summary>Frees an item from the one it is bound to.</summary>
    public static Task<Ack_ItemUnbind> Unbind(long item, long boundTo) =>
        GameServer.Ask(new Req_ItemUnbind(item, boundTo));

    /// <summary>Uses an item on a hero, leaving the answer to the connection's handler.</summary>
    public static bool Use(
        long hero,
        long item,
        ItemEffect.ECharacterTiming timing,
        Vector3 targetingPoint,
        Vector3 position,
        bool isRight
    ) => GameServer.Proxy.Req_UseItem(hero, item, timing, targetingPoint, position, isRight);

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
