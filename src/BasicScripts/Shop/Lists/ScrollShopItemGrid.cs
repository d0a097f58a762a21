/*
 * Fills a recycling grid with one shop's offers and keeps it current while enabled. SetShopguid,
 * enabling and the shop change signal lead to GameManager_OnChangeShopData, which finds the shop,
 * fills Data and shows the timer and price; Bind then fills a cell and may still hide it. The shop
 * found is kept in m_shopData, which ApplyOptions, Bind and the timer handler read, so it has to
 * be looked up first. Follow subscribes to the signals after a short wait, through a Lifetime that
 * OnDisabled ends.
 */
namespace Vorlake.ScrollLists;

/// <summary>
/// The offers of one shop in a recycling grid: those the player may see, in the costume order where asked, each bound
/// to its cell's holder. It shows the shop's refresh timer and price, and asks for a free refresh when the timer is over.
/// </summary>
public sealed class ScrollShopItemGrid : SignallingGrid<ShopItemData, ShopItemViewsHolder>
{
    [ShopGuid]
    public string guid = "";

    public GUI_Timer? gui_timer;
    public GUIData_Item? gui_priceItem;
    public bool notSetIfEnabled;
    public bool inInventory;
    public bool LinkedcharacterItemInInventory;
    public bool havePriceItemInInventory;
    /// <summary>
    /// All bits are set in -1, so by default a price item of whatever non-zero type passes the bit
    /// test in ShopItemOrder.PriceOfKind.
    /// </summary>
    public ItemInfo.ItemType priceTypeFilter = (ItemInfo.ItemType)(-1);
    public bool findActivatedItemsOption;
    public bool filterOption;
    public bool costumeSortOption;
    public bool linkedQuest;

    private readonly SendPacketBlockUntilAck blockLock = new();
    /// <summary>
    /// Empty means no restriction, not that nothing is listed.
    /// </summary>
    private List<string> onlyOffers = [];
    private ShopData? m_shopData;
    private Lifetime? following;

    public void SetShopguid(string shopguid) => SetShopguid(shopguid, null);

    /// <summary>Shows a shop, or only some of its offers when any are named.</summary>
    public void SetShopguid(string shopguid, List<GUIData_ShopItemGuidAndID.SelectToShowShopItem>? shown)
    {
        guid = API.Shop.ShopGuidOf(shopguid);
        onlyOffers = shown is [_, ..] ? [.. shown.Select(offer => API.Shop.ShopItemGuidOf(offer.shopitemguid))] : [];
        GameManager_OnChangeShopData();
    }

    public bool ScrollTo(string itemguid)
    {
        var index = Data.FindIndex(entry => entry.Item?.item_guid == itemguid);
        if (index < 0)
            return false;
        ScrollTo(index, 0.5f, 0.5f);
        return true;
    }

    public void ApplyFilter()
    {
        if (!findActivatedItemsOption)
            return;
        // With the option on, ApplyOptions fails only when no shop has been found, and the old
        // offers are cleared then.
        if (!ApplyOptions())
            Data.Clear();
        Data.Refresh();
    }

    public void ReqRefreshList() => ShopRefresh.Ask(guid, spendPrice: true, blockLock);

    public void ReqRefreshList_Timer() => ShopRefresh.Ask(guid, spendPrice: false, blockLock);

    public void ShiftTime(int minutes) => ShopRefresh.ShiftTime(minutes);

    public void GameManager_OnChangeShopData()
    {
        if (!Enabled || GameSaveData.Current?.shopdatas is not { } shops)
            return;
        // The field can be set without SetShopguid, so it is resolved again before it is compared
        // with shopguid.
        guid = API.Shop.ShopGuidOf(guid);
        m_shopData = shops.Find(shop => shop.shopguid == guid);
        if (m_shopData?.ShopInfo is null)
        {
            Data.Clear();
            return;
        }

        if (!ApplyOptions())
        {
            Data.Reset(
                m_shopData.items.Where(entry =>
                    entry.Info is not null && (onlyOffers.Count == 0 || onlyOffers.Contains(entry.shopitemguid))
                )
            );
            // CostumeSorted returns a new list, so Data is not read while it is being reset.
            if (costumeSortOption)
                Data.Reset(ShopItemOrder.CostumeSorted(Data));
        }
        ShopRefresh.Show(m_shopData, gui_timer, gui_priceItem);
    }

    protected override void OnStarted()
    {
        guid = API.Shop.ShopGuidOf(guid);
        if (!GameServer.IsConnected || GameSaveData.Current?.shopdatas is [_, ..])
            GameManager_OnChangeShopData();
        else if (!GameServer.IsWaitingAck<GameServer_C2S.Req_ShopItemList>())
            API.Shop.Reload();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (notSetIfEnabled)
            return;
        if (gui_timer is null)
            GameManager_OnChangeShopData();
        Follow().Forget();
    }

    protected override void OnDisabled()
    {
        following?.End();
        following = null;
    }

    protected override void Bind(ShopItemViewsHolder cell, ShopItemData entry)
    {
        if (entry.Item?.iteminfo is null || m_shopData is null)
        {
            cell.Node.SetActive(false);
            return;
        }
        cell.Holder.SetShopItemData(m_shopData.shopguid, entry, null, 1);
        // Under filterOption the list was already filtered, so the cell stays shown; otherwise the
        // rules are tested again at binding.
        cell.Node.SetActive(filterOption || ShopItemOrder.CellIsShown(entry, m_shopData, this));
    }

    private async Task Follow()
    {
        following?.End();
        var lifetime = following = new Lifetime();
        await Wait.RealSeconds(0.2f);
        await Wait.Until(() => IsDestroyed || Node.IsActive && Enabled);
        // Disabling or a newer run during the waits replaces following, so a stale run stops
        // before it subscribes. When the grid is disabled and enabled again within 0.2 seconds,
        // only the second run's lifetime still matches.
        if (lifetime != following || IsDestroyed)
            return;
        lifetime.On(GameManager.OnOpenBox, (_, _) => Data.Refresh());
        lifetime.On(EventManager.OnChange, Data.Refresh);
        lifetime.On(API.Shop.Event.OnChanged, GameManager_OnChangeShopData);
        if (gui_timer is null)
            return;
        lifetime.On(gui_timer.timeOver, Timer_TimeOver);
        GameManager_OnChangeShopData();
        // The timer may have run out before timeOver was followed. IfDue checks the timer itself,
        // so a call that comes early asks for nothing.
        Timer_TimeOver();
    }

    private bool ApplyOptions()
    {
        if (m_shopData is null || !(findActivatedItemsOption || filterOption))
            return false;
        var shop = m_shopData;
        // A missing Info needs no test of its own: at least one option is on here, and the test
        // behind either option refuses such an entry.
        IEnumerable<ShopItemData> kept = shop.items.Where(entry =>
            (onlyOffers.Count == 0 || onlyOffers.Contains(entry.shopitemguid))
            && (!filterOption || ShopItemOrder.PassesCostumeFilter(entry))
            && (!findActivatedItemsOption || ShopItemOrder.IsVisible(entry, shop, this))
        );
        Data.Reset(costumeSortOption ? ShopItemOrder.CostumeSorted(kept) : kept);
        return true;
    }

    private void Timer_TimeOver() => ShopRefresh.IfDue(m_shopData, guid, blockLock);
}
