/*
 * Decides which offers the shop grid lists, which bound cells stay shown, and how costumes are
 * ordered. IsVisible and PassesCostumeFilter choose entries while the grid's data is filled, and
 * CellIsShown judges an entry again as its cell is bound. The answers are worked out on each call
 * from the player's bag, quests, events and preferences; nothing is cached here, so a change shows
 * only once the grid fills or binds again.
 */
namespace Vorlake.ScrollLists;

/// <summary>Which offers of a shop the grid lists and shows, and the order of the costume shop.</summary>
internal static class ShopItemOrder
{
    /// <summary>
    /// These are preference keys that PassesCostumeFilter reads, so whatever sets the switches has
    /// to use the same strings.
    /// </summary>
    public const string AvailableForPurchase = "CostumeShop_AvailableForPurchase";
    public const string NormalGrade = "CostumeShop_NormalGrade";
    public const string RareGrade = "CostumeShop_RareGrade";
    public const string EpicGrade = "CostumeShop_EpicGrade";

    /// <summary>
    /// Tests for a non-null lookup, not for a count; without an inventory nothing is owned.
    /// </summary>
    private static bool Owns(string guid) => API.Bag.inventory?.GetByItemGuid(guid) is not null;

    /// <summary>
    /// Runs silently for one purchase, since filtering and sorting call it repeatedly; missing
    /// prices are checked as an empty list.
    /// </summary>
    private static bool Affordable(ShopItemData entry) =>
        GameManager.instance.CheckPrices(entry.Prices ?? [], showErrorMessage_: false, 1);

    /// <summary>Whether the player may see an offer: the first rule that applies decides.</summary>
    public static bool IsVisible(ShopItemData entry, ShopData shop, ScrollShopItemGrid grid)
    {
        if (entry.Info is not { item.iteminfo: { } goods } info)
            return false;
        // An offer without prices skips this rule and falls to the next one.
        if (grid.havePriceItemInInventory && info.prices is [_, ..])
            return PriceOfKind(info, grid.priceTypeFilter) is { } price && Owns(price.item_guid);
        // An item that no quest offers is hidden here, as is one whose quest is neither held nor
        // completed.
        if (grid.linkedQuest)
            return LinkedQuest(goods.guid) is { } quest
                && (QuestAcceptor.instance.HasQuest(quest) || QuestAcceptor.instance.IsCompleted(quest));
        if (grid.LinkedcharacterItemInInventory)
            return Owns(goods.character_guid);
        if (grid.inInventory)
            return Owns(goods.guid);
        if (info.liveEventProduct)
            return entry.shopItemState;
        if (info.eventid != 0)
            return API.Event.IsEventActived(info.eventid);
        if (info.gachaReopenItem != "")
            return API.Bag.Exist(info.gachaReopenItem);
        if (shop.ShopInfo?.eventTicket is not { Length: > 0 } ticket)
            return true;
        // Holding the ticket shows just the Hot offers, and lacking it just the others: a Hot
        // offer without the ticket gives false == true, so it is hidden.
        return Owns(ticket) == (info.title == ShopItemTitle.Hot);
    }

    /// <summary>Whether a bound cell stays shown; a later rule overrides an earlier one.</summary>
    public static bool CellIsShown(ShopItemData entry, ShopData shop, ScrollShopItemGrid grid)
    {
        // Info must be present; the grid lists only entries that have it.
        var info = entry.Info!;
        if (!info.active)
            return false;
        // The rules run in the reverse of IsVisible's order, so that with overriding the same one
        // wins: price, linked character, inventory, live event, event, reopen item, ticket.
        var shown = true;
        if (shop.ShopInfo?.eventTicket is { Length: > 0 } ticket)
            shown = Owns(ticket) == (info.title == ShopItemTitle.Hot);
        if (info.gachaReopenItem != "")
            shown = API.Bag.Exist(info.gachaReopenItem);
        if (info.liveEventProduct)
            shown = entry.shopItemState;
        else if (info.eventid != 0)
            shown = API.Event.IsEventActived(info.eventid);
        if (grid.inInventory)
            shown = Owns(info.item!.item_guid);
        if (grid.LinkedcharacterItemInInventory)
            shown = Owns(info.item!.iteminfo!.character_guid);
        if (grid.havePriceItemInInventory && info.prices is [_, ..])
            shown = PriceOfKind(info, grid.priceTypeFilter) is { } price && Owns(price.item_guid);
        return shown;
    }

    /// <summary>
    /// The costume filter: a grade whose switch is on is hidden; with "available for purchase" off, what the player can
    /// pay for is listed whatever its grade.
    /// </summary>
    public static bool PassesCostumeFilter(ShopItemData? entry)
    {
        if (entry?.Info?.item is not { } goods)
            return false;
        var prefs = Preferences.Plain;
        var gradeShown = goods.grade switch
        {
            1 => prefs.GetInt(NormalGrade) == 0,
            2 => prefs.GetInt(RareGrade) == 0,
            3 => prefs.GetInt(EpicGrade) == 0,
            _ => false,
        };
        // With grade 2, RareGrade at 1 and AvailableForPurchase at 0, gradeShown is false, yet the
        // offer is listed if it is affordable. Grades outside 1 to 3 can pass only that way.
        return prefs.GetInt(AvailableForPurchase) != 0 ? gradeShown : gradeShown || Affordable(entry);
    }

    /// <summary>Affordable first, then by item id, the higher grade first among the same item.</summary>
    public static List<ShopItemData> CostumeSorted(IEnumerable<ShopItemData> entries)
    {
        List<ShopItemData> sorted = [.. entries];
        // An affordable "b" comes before an unaffordable "a", as ids count only between equals in
        // affordability. Entries that compare equal may change places, because List.Sort is not
        // stable.
        sorted.Sort(
            (a, b) =>
                ReferenceEquals(a, b) ? 0
                : Affordable(a) != Affordable(b) ? (Affordable(a) ? -1 : 1)
                : a.Item?.iteminfo?.id == b.Item?.iteminfo?.id ? (b.Item?.grade ?? 0).CompareTo(a.Item?.grade ?? 0)
                : string.Compare(a.Item?.iteminfo?.id, b.Item?.iteminfo?.id, StringComparison.CurrentCulture)
        );
        return sorted;
    }

    /// <summary>
    /// Takes the first price whose type shares a bit with the kinds asked for, so the order of
    /// prices matters when several match.
    /// </summary>
    private static Price? PriceOfKind(ShopItemInfo info, ItemInfo.ItemType kinds) =>
        info.prices.Find(price => price.iteminfo is { } item && (item.type & kinds) != 0);

    /// <summary>
    /// The item guid is matched with strActionParam, the same parameter by which
    /// GUI_ConditinalProduct finds the offer to pop up.
    /// </summary>
    private static string? LinkedQuest(string itemGuid) =>
        QuestDataManager
            .instance.Quests.FirstOrDefault(quest =>
                quest.events.Exists(e =>
                    e.trigger?.type == EQuestTrigger.Event
                    && e.eAction == QuestEventInfo.EAction.EventPopup
                    && e.strActionParam == itemGuid
                )
            )
            ?.guid;
}
