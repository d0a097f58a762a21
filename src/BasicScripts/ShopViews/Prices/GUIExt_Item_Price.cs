using System.Globalization;

namespace BasicScripts;

/// <summary>
/// One price of the item in the holder, for one kind of action: its grade-up, its offer in a shop, or the reroll or
/// slot change of its random stats; in the loss colour when the player holds too little.
/// </summary>
public sealed class GUIExt_Item_Price : GUIExt_Item_Base
{
    public enum PriceType
    {
        None = 0,
        LevelPrice = 1,
        GradePrice = 2,
        Shop = 3,
        RandomStatPrice = 4,
        RandomStatSlotChangePrice = 5,
    }

    public PriceType priceType;

    [ShopGuid]
    public string shopInfoGuid = "";

    public Image? priceIcon;
    public Label? textPrice;

    /// <summary>For a grade-up: how many of the price item the player holds instead of the amount.</summary>
    public bool haveItemCount;

    /// <summary>For a grade-up at the top grade: the grade-up material and how much of it is held.</summary>
    public bool showCountWhenMaxGrade;

    public Color AvailableColor = new(230 / 255f, 181 / 255f, 87 / 255f, 1);
    public Color UnavailableColor = new(246 / 255f, 78 / 255f, 40 / 255f, 1);
    public GUI_NumberUpAndDown? guiNumberUpDown;

    /// <summary>Its chosen element names the random stats' page, from 1.</summary>
    public GUI_SelectionGroup? guiSelectionGroup;

    public readonly Signal lackPrice = new();
    public ItemInfo.ItemType typeFilter = (ItemInfo.ItemType)(-1);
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

    public void OnNumberUpAndDown(double count)
    {
        addCount = count;
        SetPrice();
    }

    public void ResetItemData() => addCount = 1;

    public override void RefreshUI() => SetPrice();

    protected override void InventoryItemEventRegister(InventoryItem item)
    {
        if (priceType != PriceType.RandomStatPrice)
            return;
        InventoryItem.ChangeRandomStatInstanceEventDelegate changed = (_, _) => RefreshUI();
        WhileItemShown.On(
            changed,
            h => item.OnRandomStatInstanceChangedCallback += h,
            h => item.OnRandomStatInstanceChangedCallback -= h
        );
        if (guiSelectionGroup is not null)
            WhileItemShown.On(guiSelectionGroup.OnSelectionChanged, RefreshUI);
    }

    public void SetPrice()
    {
        switch (priceType)
        {
            case PriceType.GradePrice when itemInfo is not null:
                SetGradePrice(itemInfo);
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

    /// <summary>The price of the holder's item in the shop named; false when it has none there.</summary>
    public bool SetPriceOfShopItem()
    {
        if (itemInfo is not { } kind || GameSaveData.Current?.shopdatas is not [_, ..] shops)
            return false;
        var shopguid = API.Shop.ShopGuidOf(shopInfoGuid);
        if (
            shops.Find(shop => shop.shopguid == shopguid)?.items.Find(item => item.Info?.item?.item_guid == kind.guid)
            is not { Prices: [var price, ..] }
        )
            return false;
        Show(price, price.count * addCount);
        return true;
    }

    private void SetGradePrice(ItemInfo kind)
    {
        if (showCountWhenMaxGrade)
        {
            if (kind.GetGradeInfo(BindData.One)?.prices is not [_, ..] materials)
                return;
            var material = Preferred(materials);
            PriceIcon = material.iteminfo?.image;
            Price = Figure(Held(material.item_guid));
            return;
        }
        var list = inventoryItem?.gradeup_prices ?? kind.prices;
        if (list is not [_, ..])
            return;
        var price = Preferred(list);
        PriceIcon = price.iteminfo?.image;
        Price = Figure(haveItemCount ? Held(price.item_guid) : price.count);
    }

    private void SetRandomStatPrice(bool slotChange)
    {
        Price = "0";
        if (inventoryItem is not { } owned || itemInfo is not { } kind || !kind.IsRandomStatType())
            return;
        var stats = RandomStatDataManager.instance;
        if (slotChange)
        {
            if (stats.GetRandomStatSlotChangePrice(kind.randomstatgroupid) is { } change)
                Show(change, change.count * addCount);
            return;
        }
        var page = guiSelectionGroup is null ? 0 : guiSelectionGroup.GetSelectedIndex() + 1;
        var locked = owned.randomStats.Count(line => line.IsSamePage(page) && line.randomstatlock && !line.bonusstat);
        if (stats.GetPricesOfResetPriceData(kind.randomstatgroupid, locked, page) is not [_, ..] list)
            return;
        var price = Preferred(list);
        Show(price, price.count * addCount);
    }

    private Price Preferred(List<Price> list) =>
        list.Find(price => price.iteminfo is { } kind && (kind.type & typeFilter) != 0) ?? list[0];

    /// <summary>Shows an amount of a price item, in the loss colour when the player holds less.</summary>
    private void Show(Price price, double amount)
    {
        PriceIcon = price.iteminfo?.image;
        Price = Figure(amount);
        var held = API.Inventory.inventory?.GetByItemGuid(price.item_guid)?.Sum(item => item.Count) ?? 0;
        if (amount > held)
        {
            textPrice?.Color = UnavailableColor;
            lackPrice.Raise();
        }
        else
        {
            textPrice?.Color = AvailableColor;
        }
    }

    private static double Held(string guid) => API.Inventory.inventory?.GetItemAllCountByGuid(guid) ?? 0;

    private static string Figure(double value) => value.ToString("#,###0", CultureInfo.InvariantCulture);
}
