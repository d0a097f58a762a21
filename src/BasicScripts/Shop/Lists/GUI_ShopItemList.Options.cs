namespace BasicScripts;

/// <summary>Which offers the list keeps, in which order, and which of its elements stay shown.</summary>
public sealed partial class GUI_ShopItemList
{
    public const string AvailableForPurchase = "CostumeShop_AvailableForPurchase";
    public const string NormalGrade = "CostumeShop_NormalGrade";
    public const string RareGrade = "CostumeShop_RareGrade";
    public const string EpicGrade = "CostumeShop_EpicGrade";

    /// <summary>The key by which offers are listed; a sold-out offer that goes last counts a hundred more.</summary>
    private static int Order(ShopItemData item) => item.Info?.order ?? 0;

    private static bool Owns(string guid) => API.Bag.inventory?.GetByItemGuid(guid) is not null;

    private static bool Affordable(ShopItemData item) =>
        GameManager.instance.CheckPrices(item.Prices ?? [], showErrorMessage_: false, 1);

    private static bool IsSoldOut(ShopItemData item) =>
        item.Info is { buyCount: > 0 } info && item.buycount >= info.buyCount;

    private static UtcDateTime SellEnd(ShopItemData item) =>
        item.sellBeginDate + (item.Info?.SellDuration ?? TimeSpan.Zero);

    /// <summary>Builds the list from the options; false when no option builds it.</summary>
    private bool ApplyOptions()
    {
        if (m_shopData is null)
            return false;
        var prefs = Preferences.Plain;
        var (availableForPurchase, normalGrade, rareGrade, epicGrade) = (
            prefs.GetInt(AvailableForPurchase),
            prefs.GetInt(NormalGrade),
            prefs.GetInt(RareGrade),
            prefs.GetInt(EpicGrade)
        );
        var items = m_shopData.items;
        if (findActivatedItemsOption && shopitemSortOption)
        {
            m_shopItemDatas =
            [
                .. items
                    .Where(item =>
                        CheckActive(item)
                        && (
                            item.Info!.buyCountResetTimerType != 0
                            || !IsSoldOut(item)
                                && (
                                    item.Info.sellPeriod
                                        is not (
                                            ShopItemInfo.SellPeriod.FromStart
                                            or ShopItemInfo.SellPeriod.CustomPeriod
                                        )
                                    || item.IsSellPeriod(ServerTime.UtcNow)
                                )
                        )
                    )
                    .OrderBy(item => Order(item) + (item.Info!.soldOutLastPos ? 100 : 0)),
            ];
            PutSalesEndingFirst(m_shopItemDatas);
        }
        else if (findActivatedItemsOption)
        {
            m_shopItemDatas =
            [
                .. items
                    .Where(item =>
                        (!filterOption || CheckFilter(item, availableForPurchase, normalGrade, rareGrade, epicGrade))
                        && CheckActive(item)
                    )
                    .OrderBy(Order),
            ];
        }
        else if (filterOption)
        {
            m_shopItemDatas =
            [
                .. items
                    .Where(item => CheckFilter(item, availableForPurchase, normalGrade, rareGrade, epicGrade))
                    .OrderBy(Order),
            ];
        }
        else
        {
            return false;
        }
        if (costumeSortOption)
            CostumeSort();
        return true;
    }

    /// <summary>
    /// The offers on sale for a while take the places that such offers hold, the one whose sale ends first in the first
    /// of them; the others keep their places.
    /// </summary>
    internal static void PutSalesEndingFirst(List<ShopItemData> items)
    {
        var onSale = items.FindAll(item => item.IsSellPeriod(ServerTime.UtcNow)).OrderBy(SellEnd).ToList();
        var next = 0;
        for (var i = 0; i < items.Count && next < onSale.Count; i++)
        {
            if (items[i].IsSellPeriod(ServerTime.UtcNow))
                items[i] = onSale[next++];
        }
    }

    /// <summary>Whether the player may see an offer: the first rule that applies decides.</summary>
    public bool CheckActive(ShopItemData? item)
    {
        if (item?.Info is not { item.iteminfo: { } goods } info)
            return false;
        if (
            info.sellPeriod is ShopItemInfo.SellPeriod.CustomPeriod_SpecialItem or ShopItemInfo.SellPeriod.CustomBegin
            && !item.IsSellPeriod(ServerTime.UtcNow)
        )
            return false;
        if (havePriceItemInInventory && info.prices is [_, ..])
            return PriceOfKind(info) is { } price && Owns(price.item_guid);
        if (LinkedcharacterItemInInventory)
            return Owns(goods.character_guid);
        if (inInventory)
            return Owns(goods.guid);
        if (info.liveEventProduct)
            return item.shopItemState;
        if (info.eventid != 0)
            return API.Event.IsEventActived(info.eventid);
        if (info.gachaReopenItem != "")
            return Owns(info.gachaReopenItem);
        if (m_shopData?.ShopInfo?.eventTicket is not { Length: > 0 } ticket)
            return true;
        return Owns(ticket) == (info.title == ShopItemTitle.Hot);
    }

    /// <summary>
    /// The costume filter: with nothing chosen every offer passes; otherwise an offer passes when its grade is chosen,
    /// or when "what I can pay for" is chosen and the player can pay for it.
    /// </summary>
    public bool CheckFilter(ShopItemData? item, int availableForPurchase, int normalGrade, int rareGrade, int epicGrade)
    {
        if (!filterOption)
            return true;
        if (item?.Item is not { } goods)
            return false;
        if (availableForPurchase == 0 && normalGrade == 0 && rareGrade == 0 && epicGrade == 0)
            return true;
        return normalGrade == 1 && goods.grade == 1
            || rareGrade == 1 && goods.grade == 2
            || epicGrade == 1 && goods.grade == 3
            || availableForPurchase == 1 && Affordable(item);
    }

    /// <summary>What the player can pay for first, then by item id, the higher grade first among the same item.</summary>
    public void CostumeSort() => m_shopItemDatas.Sort(CompareCostumes);

    private static int CompareCostumes(ShopItemData a, ShopItemData b)
    {
        if (ReferenceEquals(a, b) || a.Item?.iteminfo is not { } first || b.Item?.iteminfo is not { } second)
            return 0;
        var (payableA, payableB) = (Affordable(a), Affordable(b));
        if (payableA != payableB)
            return payableA ? -1 : 1;
        if (first.id == second.id)
            return b.Item!.grade.CompareTo(a.Item!.grade);
        return string.CompareOrdinal(first.id, second.id);
    }

    /// <summary>Whether an element stays shown: a later rule overrides an earlier one.</summary>
    private bool IsElementShown(ShopItemData item)
    {
        var info = item.Info!;
        if (!info.active)
            return false;
        if (info.hideWhenSoldOut && IsSoldOut(item))
            return false;
        if (hideShopitemNotOpenConditionItem && !GameManager.CheckGameState(info.openCondition))
            return false;
        var shown = true;
        if (m_shopData?.ShopInfo?.eventTicket is { Length: > 0 } ticket)
            shown = Owns(ticket) == (info.title == ShopItemTitle.Hot);
        if (info.gachaReopenItem != "")
            shown = Owns(info.gachaReopenItem);
        if (info.liveEventProduct)
            shown = item.shopItemState;
        else if (info.eventid != 0)
            shown = API.Event.IsEventActived(info.eventid);
        if (inInventory)
            shown = Owns(info.item!.item_guid);
        if (LinkedcharacterItemInInventory)
            shown = Owns(info.item!.iteminfo!.character_guid);
        if (havePriceItemInInventory && info.prices is [_, ..])
            shown = PriceOfKind(info) is { } price && Owns(price.item_guid);
        return shown;
    }

    private Price? PriceOfKind(ShopItemInfo info) =>
        info.prices.Find(price => price.iteminfo is { } kind && (kind.type & priceTypeFilter) != 0);
}
