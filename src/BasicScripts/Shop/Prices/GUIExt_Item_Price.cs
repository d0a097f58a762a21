using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>
/// One price of the shown item for one kind of action (its grade, a shop's offer, a reroll of its lines or a change of
/// their slot): the price item's picture and the amount, in the loss colour where the player holds too little.
/// </summary>
public sealed class GUIExt_Item_Price : GUIExt_Item_Base
{
    public enum PriceType
    {
        None = 0,

        /// <summary>Shown by the level-up panel itself: this view leaves it alone.</summary>
        LevelPrice = 1,
        GradePrice = 2,
        Shop = 3,
        RandomStatPrice = 4,
        RandomStatSlotChangePrice = 5,
    }

    public PriceType priceType;

    /// <summary>The shop whose offer of this item is priced.</summary>
    [ShopGuid]
    public string shopInfoGuid = "";

    public Image? priceIcon;
    public Label? textPrice;

    /// <summary>For a grade: how much of the price item is held, not what is asked.</summary>
    public bool haveItemCount;

    /// <summary>For a grade: names the grade material and what is held of it, when nothing is left to pay.</summary>
    public bool showCountWhenMaxGrade;

    public Color AvailableColor = Theme.Accent;
    public Color UnavailableColor = Theme.Loss;
    public GUI_NumberUpAndDown? guiNumberUpDown;

    /// <summary>Its chosen tab is the page of lines that a reroll prices.</summary>
    public GUI_SelectionGroup? guiSelectionGroup;

    public readonly Signal lackPrice = new();

    /// <summary>The price preferred among several: the first whose item is of one of these kinds.</summary>
    public ItemInfo.ItemType typeFilter;

    /// <summary>How many are bought or rerolled at once.</summary>
    public double addCount = 1;

    public string Price
    {
        get => textPrice?.Text ?? "";
        set => textPrice?.Text = value;
    }

    public Sprite? PriceIcon
    {
        get => priceIcon?.Sprite;
        set => priceIcon?.Sprite = value;
    }

    public override void RefreshUI() => SetPrice();

    /// <summary>Takes the count of a number chooser that the screen wires here.</summary>
    public void OnNumberUpAndDown(double count)
    {
        addCount = count;
        SetPrice();
    }

    public void ResetItemData() => addCount = 1;

    public void SetPrice()
    {
        switch (priceType)
        {
            case PriceType.GradePrice when itemInfo is not null:
                SetGradePrice();
                break;
            case PriceType.Shop when itemInfo is not null:
                SetPriceOfShopItem();
                break;
            case PriceType.RandomStatPrice:
                SetRandomStatPrice(slotChange: false);
                break;
            case PriceType.RandomStatSlotChangePrice:
                SetRandomStatPrice(slotChange: true);
                break;
        }
    }

    /// <summary>Shows the first price of this item in the shop's offers; false where there is none to show.</summary>
    public bool SetPriceOfShopItem()
    {
        if (itemInfo is not { } kind || GameSaveData.instance.shopdatas is not { Count: > 0 } shops)
            return false;
        var shopGuid = API.Shop.ShopGuidOf(shopInfoGuid);
        var offer = shops
            .Find(shop => shop.shopguid == shopGuid)
            ?.items.Find(item => item.Info?.item?.item_guid == kind.guid);
        if (offer?.Prices is not [var price, ..])
            return false;
        ShowPaid(price);
        return true;
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (guiNumberUpDown is not null)
            lifetime.On(guiNumberUpDown.OnChanged, OnNumberUpAndDown);
        if (priceType is PriceType.RandomStatPrice && guiSelectionGroup is not null)
            lifetime.On(guiSelectionGroup.OnSelectionChanged, RefreshUI);
        if (API.Bag.inventory is { } bag)
            lifetime.On(bag.Changed, RefreshUI);
        // The shops' lists may come in after the screen has opened.
        if (priceType is PriceType.Shop)
            lifetime.On(API.Shop.Event.OnChanged, RefreshUI);
    }

    protected override void InventoryItemEventRegister(InventoryItem item)
    {
        if (priceType is PriceType.RandomStatPrice)
            WhileItemShown.OnLinesChanged(item, RefreshUI);
    }

    private void SetGradePrice()
    {
        if (showCountWhenMaxGrade)
        {
            if (itemInfo!.GetGradeInfo(BindData.One)?.prices is not { Count: > 0 } first)
                return;
            ShowHeld(Preferred(first));
            return;
        }
        var prices = inventoryItem is { } item ? item.gradeup_prices : itemInfo!.prices;
        if (prices.Count == 0)
            return;
        var price = Preferred(prices);
        if (haveItemCount)
            ShowHeld(price);
        else
            Show(price, price.count);
    }

    private void SetRandomStatPrice(bool slotChange)
    {
        Price = "0";
        if (inventoryItem is not { } item || itemInfo is not { } kind || !kind.IsRandomStatType())
            return;
        var tables = RandomStatDataManager.instance;
        if (slotChange)
        {
            if (tables.GetRandomStatSlotChangePrice(kind.randomstatgroupid) is { } change)
                ShowPaid(change);
            return;
        }
        var page = (byte)(guiSelectionGroup is null ? 0 : guiSelectionGroup.GetSelectedIndex() + 1);
        var locked = item.randomStats.Count(line => line.randomstatlock && !line.bonusstat && line.IsSamePage(page));
        if (tables.GetPricesOfResetPriceData(kind.randomstatgroupid, locked, page) is { Count: > 0 } prices)
            ShowPaid(Preferred(prices));
    }

    private Price Preferred(List<Price> prices) =>
        prices.Find(price => price.iteminfo is { } kind && (kind.type & typeFilter) != 0) ?? prices[0];

    private void ShowHeld(Price price) => Show(price, API.Bag.inventory?.GetItemAllCountByGuid(price.item_guid) ?? 0);

    /// <summary>Shows what is asked for all of them, and whether the player holds that much.</summary>
    private void ShowPaid(Price price)
    {
        var asked = price.count * addCount;
        Show(price, asked);
        var enough = Held(price.item_guid) >= asked;
        textPrice?.Color = enough ? AvailableColor : UnavailableColor;
        if (!enough)
            lackPrice.Raise();
    }

    private void Show(Price price, double amount)
    {
        PriceIcon = price.iteminfo?.image;
        Price = Figures.Short(amount);
    }

    private static double Held(string itemGuid)
    {
        var held = 0.0;
        if (API.Bag.inventory?.GetByItemGuid(itemGuid) is { } items)
        {
            foreach (var item in items)
                held += item.Count;
        }
        return held;
    }
}
