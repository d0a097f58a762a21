namespace BasicScripts;

/// <summary>
/// A badge that lights while an offer that comes back on a timer can be taken again, or while the player can pay for
/// an offer that they asked to be told about.
/// </summary>
public sealed class GUI_NotifyShopItem : Component
{
    public List<ShopNotificationData> shopNotificationDatas = [];
    public readonly Signal activeEvent = new();
    public readonly Signal deactiveEvent = new();

    private readonly List<ShopItemData> shopitems = [];

    /// <summary>The price items of price alarms, whose counts light and put out the badge.</summary>
    private readonly List<InventoryItem> shopPriceItems = [];

    private InventoryItem.CountChangedEventDelegate? onPriceCountChanged;
    private bool bNotification;

    public void AddShopNotificationData(ShopNotificationData entry)
    {
        if (!shopNotificationDatas.Contains(entry))
            shopNotificationDatas.Add(entry);
        UpdateUI();
    }

    public void UpdateUI() => ((bNotification = Active()) ? activeEvent : deactiveEvent).Raise();

    protected override void OnCreated()
    {
        WhileAlive.On(API.Shop.Event.OnChanged, UpdateUI);
        WhileAlive.On(GameManager.OnOpenBox, (_, _) => UpdateUI());
        WhileAlive.On(QuestAcceptor.OnQuestCompleted, _ => UpdateUI());
        if (API.Bag.inventory is { } inventory)
            WhileAlive.On(inventory.Changed, UpdateUI);
        UpdateUI();
    }

    protected override void OnStarted()
    {
        // Several badges and lists may start in one frame; one asks, and all hear the answer.
        if (
            GameSaveData.Current is { shopdatas.Count: 0 }
            && GameServer.IsConnected
            && !GameServer.IsWaitingAck<GameServer_C2S.Req_ShopItemList>()
        )
            API.Shop.Reload();
    }

    protected override void OnDestroyed()
    {
        Unfollow();
        foreach (var item in shopPriceItems)
            item.OnCountChangedCallback -= onPriceCountChanged;
        shopPriceItems.Clear();
    }

    private bool Active()
    {
        Unfollow();
        var lit = false;
        foreach (var entry in shopNotificationDatas)
        {
            if (entry.PrecedentQuestGUID != "" && QuestAcceptor.Current?.IsCompleted(entry.PrecedentQuestGUID) != true)
                continue;
            var shopGuid = API.Shop.ShopGuidOf(entry.shopInfoGuid);
            if (API.Shop.GetShopData(shopGuid) is not { ShopInfo: { refreshPrices.Count: 0 } } shop)
                continue;
            var itemGuid =
                ItemManager.Find(entry.itemGuid)?.guid ?? ItemManager.instance.GetItemInfo(entry.itemGuid)?.guid;
            if (shop.items.Find(offer => offer.Info is not null && offer.Item?.item_guid == itemGuid) is not { } offer)
                continue;
            var info = offer.Info!;
            if (!entry.isPriceAlram || info.prices.Count == 0)
            {
                var soldOut = info.buyCount > 0 && offer.buycount >= info.buyCount;
                if (info.buyCountResetTimerType != 0 && !soldOut && !info.blockItems.Exists(API.Bag.Exist))
                {
                    offer.OnChanged += UpdateUI;
                    shopitems.Add(offer);
                    lit = true;
                }
            }
            else
            {
                var held = API.Bag.inventory?.GetByItemGuid(info.prices[0].item_guid)?.FirstOrDefault();
                SetInventoryItemEventRegister(held, info.prices[0].item_guid);
                lit |= held is not null && held.Count >= info.prices[0].count;
            }
        }
        return lit;
    }

    /// <summary>Follows the count of a price item, or stops following the one of that guid when none is held.</summary>
    public void SetInventoryItemEventRegister(InventoryItem? priceItem, string itemguid)
    {
        onPriceCountChanged ??= (_, _, _) => UpdateUI();
        if (priceItem is not null)
        {
            if (shopPriceItems.Exists(item => item.item_guid == itemguid))
                return;
            priceItem.OnCountChangedCallback += onPriceCountChanged;
            shopPriceItems.Add(priceItem);
        }
        else if (shopPriceItems.Find(item => item.item_guid == itemguid) is { } followed)
        {
            followed.OnCountChangedCallback -= onPriceCountChanged;
            shopPriceItems.Remove(followed);
        }
    }

    private void Unfollow()
    {
        foreach (var offer in shopitems)
            offer.OnChanged -= UpdateUI;
        shopitems.Clear();
    }
}
