namespace BasicScripts;

/// <summary>
/// The offers of one shop in a list: which of them the player sees, in which order, and which stay hidden, from the
/// shop, the bag, the running events and the costume filter that the player set. It shows the shop's refresh timer and
/// price and asks for refreshes. With a <see cref="Vorlake.ScrollLists.ListElementGrid"/> on its node it scrolls
/// through long shops, filling only the cells in sight.
/// </summary>
public sealed partial class GUI_ShopItemList : GUI_List
{
    [ShopGuid]
    public string guid = "";

    public GUI_Timer? gui_timer;
    public GUIData_Item? gui_priceItem;

    /// <summary>Whether the list waits to be given its shop, and follows no change until then.</summary>
    public bool notSetIfEnabled;

    public bool inInventory;
    public bool LinkedcharacterItemInInventory;
    public bool havePriceItemInInventory;
    public ItemInfo.ItemType priceTypeFilter = (ItemInfo.ItemType)(-1);
    public bool findActivatedItemsOption;
    public bool shopitemSortOption;
    public bool filterOption;
    public bool costumeSortOption;
    public bool onlyEventIDShowShopitem;
    public int eventid;
    public bool hideShopitemNotOpenConditionItem = true;

    private readonly SendPacketBlockUntilAck blockLock = new();
    private ShopData? m_shopData;
    private List<ShopItemData> m_shopItemDatas = [];
    private List<GUIData_ShopItemGuidAndID.SelectToShowShopItem>? selectToShowShopItems;
    private Lifetime? following;

    /// <summary>The shop shown, once it has been found among the player's.</summary>
    public ShopData? ShopData => m_shopData;

    /// <summary>The offers listed, in their order.</summary>
    public IReadOnlyList<ShopItemData> ShopItemDatas => m_shopItemDatas;

    /// <summary>Shows a shop, or only the offers selected when any are.</summary>
    public void SetShopguid(
        string shopguid,
        List<GUIData_ShopItemGuidAndID.SelectToShowShopItem>? selectToShowShopItems
    )
    {
        guid = API.Shop.ShopGuidOf(shopguid);
        this.selectToShowShopItems = selectToShowShopItems;
        GameManager_OnChangeShopData();
    }

    public void GameManager_OnChangeShopData()
    {
        if (!Enabled || GameSaveData.Current?.shopdatas is not { } shops)
            return;
        guid = API.Shop.ShopGuidOf(guid);
        m_shopData = shops.Find(shop => shop.shopguid == guid);
        if (m_shopData is null)
        {
            m_shopItemDatas = [];
            SetListCount(0);
            return;
        }

        if (!ApplyOptions())
        {
            m_shopItemDatas = [.. m_shopData.items.OrderBy(Order)];
            if (costumeSortOption)
                CostumeSort();
        }
        if (onlyEventIDShowShopitem)
            m_shopItemDatas = m_shopItemDatas.FindAll(item => item.Info?.eventid == eventid);
        ShopRefresh.Show(m_shopData, gui_timer, gui_priceItem);
        if (selectToShowShopItems is [_, ..] selection)
        {
            m_shopItemDatas =
            [
                .. m_shopItemDatas
                    .Where(item =>
                        selection.Exists(shown => API.Shop.ShopItemGuidOf(shown.shopitemguid) == item.shopitemguid)
                    )
                    .OrderBy(Order),
            ];
        }
        SetListCount(m_shopItemDatas.Count);
    }

    /// <summary>Applies the filter controls again, once their choices have been saved.</summary>
    public void ApplyFilter()
    {
        if (!findActivatedItemsOption)
            return;
        SetListCount(ApplyOptions() ? m_shopItemDatas.Count : 0);
        RefreshList();
    }

    public void ReqRefreshList() => ShopRefresh.Ask(guid, spendPrice: true, blockLock);

    public void ReqRefreshList_Timer() => ShopRefresh.Ask(guid, spendPrice: false, blockLock);

    public void ShiftTime(int minutes) => ShopRefresh.ShiftTime(minutes);

    /// <summary>The button of a listed offer's goods, for the guide to point at.</summary>
    public Node? GetItemButton(string itemGuid, out bool bItemButton, out Node? elementRoot, out GUIData_Item? guiItem)
    {
        (bItemButton, elementRoot, guiItem) = (false, null, null);
        foreach (var element in ShownElements)
        {
            var item = element.GetInChildren<GUIData_Item>(includeInactive: true);
            if (item?.itemGuid != itemGuid)
                continue;
            (bItemButton, elementRoot, guiItem) = (true, element, item);
            if (element.GetInChildren<Button>(includeInactive: true) is { } button)
                return button.Node;
            if (element.GetInChildren<GUI_SelectionElement>(includeInactive: true) is { } selection)
                return selection.Node;
        }
        return null;
    }

    /// <summary>Scrolls a long list to the first offer of an item; false when it is not listed.</summary>
    public bool ScrollTo(string itemguid)
    {
        var index = m_shopItemDatas.FindIndex(entry => entry.Item?.item_guid == itemguid);
        if (index < 0 || Node.Get<Vorlake.ScrollLists.ListElementGrid>() is not { } grid)
            return false;
        grid.ScrollTo(index, 0.5f, 0.5f);
        return true;
    }

    public void GameManager_OnOpenBox(List<ItemSimple> items, bool refresh) => RefreshList();

    public void EventManager_OnChange() => RefreshList();

    protected override void OnStarted()
    {
        if (GameServer.IsConnected && GameSaveData.Current?.shopdatas is not { Count: > 0 })
            API.Shop.Reload();
    }

    protected override void OnEnabled()
    {
        if (notSetIfEnabled)
            return;
        GameManager_OnChangeShopData();
        Follow().Forget();
    }

    protected override void OnDisabled()
    {
        following?.End();
        following = null;
    }

    protected override void InitList(Node gui, int index)
    {
        if (gui.GetInChildren<GUIData_ShopItem>(includeInactive: true) is not { } holder)
            return;
        if (
            m_shopData is null
            || index < 0
            || index >= m_shopItemDatas.Count
            || m_shopItemDatas[index] is not { Item.iteminfo: not null } item
        )
        {
            gui.SetActive(false);
            return;
        }
        holder.SetShopItemData(m_shopData.shopguid, item, null, 1);
        gui.SetActive(filterOption || IsElementShown(item));
    }

    private async Task Follow()
    {
        following?.End();
        var lifetime = following = new Lifetime();
        await Wait.RealSeconds(0.2f);
        await Wait.Until(() => IsDestroyed || Node.IsActive && Enabled);
        if (lifetime != following || IsDestroyed)
            return;
        lifetime.On(GameManager.OnOpenBox, GameManager_OnOpenBox);
        lifetime.On(API.Shop.Event.OnChanged, GameManager_OnChangeShopData);
        lifetime.On(EventManager.OnChange, EventManager_OnChange);
        if (gui_timer is null)
            return;
        // A shop whose picks change on a timer asks for its new picks when the timer is over; the world answers a
        // refresh that is not yet due with a silent refusal.
        lifetime.On(gui_timer.timeOver, Timer_TimeOver);
        Timer_TimeOver();
    }

    private void Timer_TimeOver() => ShopRefresh.IfDue(m_shopData, guid, blockLock);
}
