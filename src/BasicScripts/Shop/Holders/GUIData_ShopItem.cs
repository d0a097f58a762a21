using System.Globalization;

namespace BasicScripts;

/// <summary>
/// One offer of one shop: a cell of a shop list, a purchase popup or a detail panel. It shows the goods and their price
/// in an item slot, and its price variants, discount, limit, timer, count chooser, label and buttons.
/// </summary>
public sealed partial class GUIData_ShopItem : GUIData_Base
{
    /// <summary>A cell hands its offer to a detail holder elsewhere: refresh key, shop, offer, exchanges.</summary>
    public static readonly Signal<string, string, ShopItemData?, List<ExchangeData>?> OnSelect = new();

    public bool setDefaultShopItem;

    [ShopItemGuid]
    public string shopitemguid = "";

    public string shopguid = "";
    public ShopItemData? shopItemData;
    public bool setSelect;
    public string refreshSelectKey = "";
    public GUIData_Item? purchaseItemData;
    public Node? priceObject;
    public Node? freePriceObject;
    public Node? adsPriceObject;
    public Node? objectSale;
    public Label? textSale;
    public Label? undiscountedPrice;
    public Node? objectBuyCount;
    public Label? textBuyCount;

    /// <summary>The key of the remaining-purchases format; blank for "{0}/{1}".</summary>
    public string locFormat_BuyCount = "";
    public Node? objectRemainTime;
    public GUI_Timer? guiRemainTimer;
    public Node? buyCountObject;
    public GUI_CountSelector? buyCountSelector;
    public bool onlyBuyMultipleCount;
    public Label? textLabelText;
    public Button? buyButton;
    public Button? buyButton2;
    public Button? adsViewButton;
    public Button? cancelButton;
    public Button? exitButton;
    public Button? buyCostumeButton;
    public Node? gachaProbabilityList;
    public Node? packegeItemList;
    public bool changeButtonWhenRandomBoxOpen;
    public readonly Signal OnSoldOut = new();
    public readonly Signal OnSale = new();
    public readonly Signal ackPacket = new();
    public readonly Signal BuyRequestBegin = new();
    public readonly Signal BuyRequestEnd = new();
    public bool activeInventoryChangedEvent;
    public bool setInventory;
    public int animIntParam;

    /// <summary>Told the slot's label state, as "ShopItemSlotState".</summary>
    public Animator? animSlot;

    public Animator? animLabel;
    public List<ExchangeData> exchangeDatas = [];

    [KeptOverReset("an empty list that nothing writes to")]
    private static readonly List<ExchangeData> NoExchanges = [];

    // Made once: a cell of a scrolling list is bound to one offer after another.
    private readonly Action onOfferChanged;

    public GUIData_ShopItem() => onOfferChanged = ShopItemData_OnChanged;

    public double itemprice;
    public double buyCount_initialized = 1;
    public readonly Signal ConditionFaile = new();
    public readonly Signal ConditionSuccess = new();
    public bool IsOnChangedShopItemDataGlobal;

    /// <summary>Holds the re-draw of a summon until the world has answered.</summary>
    public readonly SendPacketBlockUntilAck packetLock = new();

    private ShopItemData? followed;

    public ShopItemInfo? Info => shopItemData?.Info;

    /// <summary>How many to buy: the chooser's count where several may be bought, else the count it was given.</summary>
    public double BuyCount =>
        Info is { } info && info.CanBuyMultipleCount() && buyCountSelector is not null
            ? buyCountSelector.CurrentCount
            : buyCount_initialized;

    public void SetShopItemData(
        string shopguid,
        ShopItemData? shopItemData,
        List<ExchangeData>? exchangeDatas_,
        double buyCount
    )
    {
        (this.shopguid, buyCount_initialized) = (shopguid, buyCount);
        if (followed is not null)
            followed.OnChanged -= onOfferChanged;
        this.shopItemData = followed = shopItemData;
        if (shopItemData is null)
            return;

        shopItemData.OnChanged += onOfferChanged;
        exchangeDatas = exchangeDatas_ ?? NoExchanges;
        SizeCountChooser();
        RefreshUI();
        OccurChangedEvent();
    }

    /// <summary>How many the player can pay for with what they hold, at least 1 so that a refusal can be shown.</summary>
    public double GetMaxCount()
    {
        var most = double.PositiveInfinity;
        foreach (var price in Info?.prices ?? [])
        {
            if (price.count <= 0)
                continue;
            // A currency held at zero affords none, rather than dropping out of the reckoning.
            var owned = API.Bag.inventory?.GetItemAllCountByGuid(price.item_guid) ?? 0;
            most = Math.Min(most, Math.Floor(Math.Max(owned, 0) / price.count));
        }
        return double.IsPositiveInfinity(most) ? MostAtOnce : Math.Clamp(most, 1, MostAtOnce);
    }

    /// <summary>The most that one purchase asks for when nothing else limits it.</summary>
    public const double MostAtOnce = 999;

    public bool IsSoldOut() =>
        Info is { } info
        && ((info.buyCount > 0 && shopItemData!.buycount >= info.buyCount) || API.Bag.ExistAny(info.blockItems));

    public bool IsPackegeItems() =>
        shopItemData?.Item?.iteminfo is { type: ItemInfo.ItemType.Box } box
        && ItemManager.instance.GetItemTableByGuid(box.type_param) is { } table
        && API.Utility.GetItemProbability(table) is [_, ..];

    public int GetSlotTypeAnimValue() =>
        Info switch
        {
            null => 0,
            { eventid: not 0 } => (int)ShopItemTitle.Max,
            var info => (int)info.title,
        };

    public static string GetSlotTypeName(int type) =>
        type switch
        {
            0 => Texts.Get("Shop/Label/Normal"),
            1 => Texts.Get("Shop/Label/New"),
            2 => Texts.Get("Shop/Label/Best"),
            3 => Texts.Get("Shop/Label/Hot"),
            10 => Texts.Get("Shop/Label/Event"),
            _ => "",
        };

    public void Select(string refreshSelectKey_) =>
        OnSelect.Raise(refreshSelectKey_, shopguid, shopItemData, exchangeDatas);

    /// <summary>Shows this offer in the holder on another node, or the first one below it.</summary>
    public void PropagateData(Node target)
    {
        if (
            (target.Get<GUIData_ShopItem>() ?? target.GetInChildren<GUIData_ShopItem>(includeInactive: true)) is
            { } other
        )
            other.SetShopItemData(shopguid, shopItemData, exchangeDatas, 1);
        else
            Log.Error("There is no GUIData_ShopItem.");
    }

    protected override void OnCreated()
    {
        purchaseItemData ??= Node.Get<GUIData_Item>();
        shopitemguid = API.Shop.ShopItemGuidOf(shopitemguid);
        if (setSelect)
            WhileAlive.On(OnSelect, GUIData_ShopItem_OnSelect);
        if (guiRemainTimer is not null)
            WhileAlive.On(guiRemainTimer.timeOver, Timer_TimeOver);
        if (buyCountSelector is not null)
            WhileAlive.On(buyCountSelector.CountChanged, _ => OccurChangedEvent());
        if (shopItemData?.Info is not null)
            RefreshUI();
    }

    protected override void OnStarted()
    {
        if (setDefaultShopItem && API.Shop.GetShopItemData(shopitemguid, out var shop) is { } offer && shop is not null)
            SetShopItemData(shop.shopguid, offer, null, 1);
        if (IsOnChangedShopItemDataGlobal)
            WhileAlive.On(API.Shop.Event.OnChagnedShopItemData, OnChagnedShopItemData);
    }

    protected override void OnEnabled()
    {
        UpdateAnimParam();
        if (activeInventoryChangedEvent && API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.Changed, inventoryChanged ??= Inventory_Changed);
    }

    // Made once: the row is enabled again each time it scrolls into sight.
    private Action? inventoryChanged;

    protected override void OnDestroyed()
    {
        if (followed is not null)
            followed.OnChanged -= onOfferChanged;
    }

    private void GUIData_ShopItem_OnSelect(string key, string shop, ShopItemData? offer, List<ExchangeData>? exchanges)
    {
        if (string.Equals(key, refreshSelectKey, StringComparison.Ordinal))
            SetShopItemData(shop, offer, exchanges, 1);
    }

    private void OnChagnedShopItemData(ShopItemData offer, ShopData shop)
    {
        if (offer.shopitemguid == shopItemData?.shopitemguid)
            Redraw();
    }

    private void ShopItemData_OnChanged()
    {
        SizeCountChooser();
        Redraw();
    }

    private void Inventory_Changed() => Redraw();

    private void Redraw()
    {
        if (shopItemData?.Info is null)
            return;
        RefreshUI();
        OccurChangedEvent();
    }

    /// <summary>A limit that comes back on its timer is asked for again once the timer has run out.</summary>
    private void Timer_TimeOver()
    {
        if (Info is { buyCountResetTimerType: not 0 } && shopItemData!.buycount != 0)
            ShopRefresh.AfterLimit(shopguid);
    }

    private void SizeCountChooser()
    {
        if (buyCountObject is null || Info is not { } info)
            return;
        if (buyCountSelector is null)
        {
            buyCountObject.SetActive(false);
            return;
        }

        var most = info.buyCount >= 1 ? Math.Max(info.buyCount - shopItemData!.buycount, 1) : GetMaxCount();
        buyCountSelector.SetRange(most, 1, 1);
        buyCountSelector.SetCurrentCount(1);
        buyCountObject.SetActive((most > 1 || onlyBuyMultipleCount) && info.CanBuyMultipleCount());
    }

    private static string Figure(double value) => Figures.Grouped(value);
}
