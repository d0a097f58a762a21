using System.Globalization;

namespace BasicScripts;

/// <summary>
/// The sell panel: one of the player's items, a count and a unit price kept within the market's limits for that item,
/// the total and the tax, and whether the listing would take a free or a paid slot. The world decides all of it again.
/// </summary>
public sealed class GUI_Market_Sell : Component
{
    public GUI_SelectionGroup? itemSelector;
    public GUIData_Item? targetItem;
    public GUIData_Item? targetItemInfo;
    public GUI_CountSelector? countSelector;
    public InputField? priceInput;
    public Label? priceTotal;
    public Label? marketTax;
    public Label? textPriceLimit;
    public TextData formatPriceLimit = "{MinPrice} - {MaxPrice}";
    public readonly Signal onItemSelected = new();
    public readonly Signal OnSellAvailable = new();
    public readonly Signal OnSellUnavailable = new();
    public readonly Signal onFree = new();
    public readonly Signal onPaid = new();
    public readonly Signal OnValidPrice = new();
    public readonly Signal OnPriceUnderMinLimit = new();

    /// <summary>The world has put the item up for sale; the panel waits for the next item to be picked.</summary>
    public readonly Signal onApplied = new();

    /// <summary>Whether the limits of what is set in the item's sockets add to its own.</summary>
    public bool UseSoketPriceSum;

    public bool bCheckUnequipPrice;
    public readonly Signal HasSoketItemNotSellItem = new();

    private decimal m_currentPrice;
    private bool applying;
    private List<InventoryItem> soketItems = [];

    /// <summary>The unit price. Setting it keeps it within the limits, the lower one winning where they cross.</summary>
    public decimal CurrentPrice
    {
        get => m_currentPrice;
        set
        {
            m_currentPrice = value;
            if (m_currentPrice > MaxPrice)
                m_currentPrice = MaxPrice;
            if (m_currentPrice < MinPrice)
                m_currentPrice = MinPrice;
            // The field's own handler reads the price back, unclamped, and reckons the total.
            priceInput?.Text = m_currentPrice.ToString(CultureInfo.InvariantCulture);
            CalcuateTotalPrice();
        }
    }

    public decimal CurrentCount
    {
        get => (decimal)(countSelector?.CurrentCount ?? 0);
        set => countSelector?.CurrentCount = (double)value;
    }

    public decimal TaxRatio => UserMarketSetting.instance.TaxRatio;

    public decimal TotalPrice => CurrentPrice * CurrentCount;

    /// <summary>The tax as the player is shown it, rounded half away from zero; the world rounds down when it takes it.</summary>
    public decimal CurrentTax => Math.Round(TotalPrice * TaxRatio, MidpointRounding.AwayFromZero);

    public UserMarketItemSetting? MarketItemSetting => targetItem?.inventory_item?.MarketSetting;

    public long MinPrice => (MarketItemSetting?.minPrice ?? 0) + MinPriceSokets;

    public long MaxPrice => MarketItemSetting is { } setting ? setting.maxPrice + MaxPriceSokets : long.MaxValue;

    public long MinPriceSokets =>
        UseSoketPriceSum ? soketItems.Sum(item => (long)(item.MarketSetting?.minPrice ?? 0)) : 0;

    public long MaxPriceSokets =>
        UseSoketPriceSum ? soketItems.Sum(item => (long)(item.MarketSetting?.maxPrice ?? 0)) : 0;

    public void SelectItem(InventoryItem? inventoryItem)
    {
        if (inventoryItem?.MarketSetting is null)
        {
            ServerBase.ShowErrorMessage(ErrorCode.ThereIsNoMarketItemSetting);
            return;
        }
        targetItem?.SetInventoryItem(inventoryItem);
        targetItemInfo?.SetInventoryItem(inventoryItem);
        SetSocketItem();
        if (countSelector is not null)
        {
            countSelector.SetRange(inventoryItem.Count, 1, 1);
            countSelector.Reset();
        }
        CurrentPrice = MinPrice;
        onItemSelected.Raise();
    }

    /// <summary>Lists the chosen count at the price in a free slot.</summary>
    public Task Sell() => Apply(overSell: false);

    /// <summary>Lists it in a slot that costs the market's fee.</summary>
    public Task OverSell() => Apply(overSell: true);

    public void CalcuateTotalPrice()
    {
        priceTotal?.Text = TotalPrice.ToString(CultureInfo.InvariantCulture);
        marketTax?.Text = CurrentTax.ToString(CultureInfo.InvariantCulture);
        textPriceLimit?.Text = FormattableObject.ToString(this, formatPriceLimit.Value);
        JudgePrice(m_currentPrice);
    }

    public void OnItemSelected()
    {
        if (itemSelector?.SelectedElements is not [var first, ..])
            return;
        if (first.Element.Node.GetInChildren<GUIData_Item>(includeInactive: true) is not { } holder)
        {
            Log.Error("Selected element not has GUIData_Item component!");
            return;
        }
        if (HasSoketItems(holder.inventory_item))
            HasSoketItemNotSellItem.Raise();
        SelectItem(holder.inventory_item);
    }

    /// <summary>A whole number becomes the unit price as typed, to be judged; anything else cannot be sold for.</summary>
    public void OnPriceValueChanged(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var typed))
        {
            m_currentPrice = typed;
            priceTotal?.Text = TotalPrice.ToString(CultureInfo.InvariantCulture);
            marketTax?.Text = CurrentTax.ToString(CultureInfo.InvariantCulture);
            JudgePrice(typed);
            return;
        }
        OnSellUnavailable.Raise();
        OnPriceUnderMinLimit.Raise();
    }

    public void CountSelectorOnCountChanged(double count) => CalcuateTotalPrice();

    public bool HasSoketItems(InventoryItem? inventoryItem) =>
        inventoryItem is not null
        && inventoryItem.Sockets.Exists(socket =>
            API.Equipment.GetEquipmentBySlotName(socket.slotname, inventoryItem.uid) is not null
        );

    public void SetSocketItem()
    {
        soketItems = [];
        if (targetItem?.inventory_item is not { } item)
            return;
        foreach (var socket in item.Sockets)
            if (API.Equipment.GetEquipmentBySlotName(socket.slotname, item.uid) is { } set)
                soketItems.Add(set);
    }

    protected override void OnStarted()
    {
        if (countSelector is not null)
            WhileAlive.On(countSelector.CountChanged, CountSelectorOnCountChanged);
    }

    protected override void OnEnabled()
    {
        if (itemSelector is not null)
            WhileEnabled.On(itemSelector.OnSelectionChanged, OnItemSelected);
        if (priceInput is not null)
        {
            priceInput.Kind = InputKind.Digits;
            WhileEnabled.On(priceInput.OnChanged, OnPriceValueChanged);
        }
        // Once a listing is put up or settled, another may take a slot of the other kind.
        WhileEnabled.On(API.Market.Events.AppliedItemListChanged, _ => OnListingsChanged());
    }

    private void OnListingsChanged()
    {
        if (targetItem?.inventory_item is not null)
            CalcuateTotalPrice();
    }

    private void JudgePrice(decimal unitPrice)
    {
        var held = (decimal)(targetItem?.inventory_item?.Count ?? 0);
        if (CurrentCount == 0 || CurrentCount > held)
            OnSellUnavailable.Raise();
        else if (unitPrice < MinPrice || unitPrice > MaxPrice)
        {
            OnSellUnavailable.Raise();
            OnPriceUnderMinLimit.Raise();
        }
        else
        {
            OnValidPrice.Raise();
            OnSellAvailable.Raise();
        }

        if (API.Market.IsApplyAvailable)
            onFree.Raise();
        else if (API.Market.IsPaidApplyAvailable)
            onPaid.Raise();
    }

    // The whole total, in as many digits as it takes: the world holds prices beyond what 32 bits count.
    // A second press while the first listing is on its way lists nothing more.
    private async Task Apply(bool overSell)
    {
        if (applying || targetItem?.inventory_item is not { } item)
            return;
        applying = true;
        try
        {
            var total = new Price(UserMarketSetting.instance.MoneyItemGuid, (double)decimal.Truncate(TotalPrice));
            if (await API.Market.ApplyItem(item.uid, (double)CurrentCount, total, overSell) != ErrorCode.OK)
                return;
            itemSelector?.ClearSelected();
            onApplied.Raise();
        }
        finally
        {
            applying = false;
        }
    }
}
