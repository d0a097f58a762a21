namespace BasicScripts;

/// <summary>
/// What item exchanges could make up of a price that the player cannot pay: each short item in the fewest whole
/// exchanges that cover it, and what those exchanges cost together.
/// </summary>
public sealed class GUI_BuyItemOfItemExchangeList : GUI_List
{
    public enum Type
    {
        BuyPrice,
        LevelUpPrice,
        GradeUpPrice,
        Manufacture,
        CostumeAttributesPrice,
        BuyTarget,
    }

    public GUIData_Item? itemdata;
    public Type type;

    [ItemGuid]
    public string revival_Itemguid = "";

    public GUI_PriceElement? guiPriceElement;

    /// <summary>How many exchanges the shortest item needs, shown with <see cref="exchangeCountFormat"/>.</summary>
    public Label? exchangeCountText;

    public TextData exchangeCountFormat = "{0}";
    public readonly List<ItemSimple> buyItems = [];
    public readonly List<Price> buyItemPrices = [];

    /// <summary>The most exchanges that any one short item needs.</summary>
    public double exchangeCount { get; private set; }

    /// <summary>The fewest exchanges that bring at least <paramref name="shortfall"/>; none for a row that brings nothing.</summary>
    public static double? ExchangesFor(double shortfall, double perExchange) =>
        perExchange <= 0 || !double.IsFinite(perExchange) ? null : Math.Max(1, Math.Ceiling(shortfall / perExchange));

    /// <summary>Each living character of the player that stands in the line-up, once.</summary>
    public static int GetRevivalItemCount() =>
        (GameManager.accountEquipment?.Equipments ?? [])
            .Where(slot => slot.slotType.Contains("character") && slot.id == 0 && slot.item is not null)
            .Select(slot => slot.inventory_item_uid)
            .Distinct()
            .Count(uid => GameSaveData.instance.playerData.GetCharacter(uid) is not null);

    public void Itemdata_OnChanged(GUIData_Item holder)
    {
        buyItems.Clear();
        buyItemPrices.Clear();
        exchangeCount = 0;
        foreach (var price in PricesOf(holder))
            Cover(price);
        SetListCount(buyItems.Count);
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (itemdata is null || guiPriceElement is null || buyItemPrices.Count == 0)
            return;
        guiPriceElement.SetPrice(buyItemPrices[0], [.. buyItemPrices]);
        exchangeCountText?.Text = exchangeCountFormat.Format(exchangeCount);
    }

    protected override void OnEnabled()
    {
        revival_Itemguid = API.Item.GuidOfNamed(revival_Itemguid);
        if (itemdata is null)
            return;
        WhileEnabled.On(itemdata.OnChanged, Itemdata_OnChanged);
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.Changed, () => Itemdata_OnChanged(itemdata));
        Itemdata_OnChanged(itemdata);
    }

    protected override void InitList(Node gui, int index)
    {
        if (itemdata?.ItemInfo is null || index >= buyItems.Count || gui.Get<GUIData_Item>() is not { } slot)
        {
            gui.SetActive(false);
            return;
        }
        slot.SetItemSimple(buyItems[index]);
        gui.SetActive(true);
    }

    private IEnumerable<Price> PricesOf(GUIData_Item holder)
    {
        if (holder.ItemInfo is not { } info)
            return [];
        var item = holder.inventory_item;
        return type switch
        {
            Type.LevelUpPrice => item?.GetDiscountedLevelUpPrice() ?? info.prices,
            Type.GradeUpPrice => item?.gradeup_prices ?? info.prices,
            Type.BuyTarget => [new Price(info.guid, info.guid == revival_Itemguid ? GetRevivalItemCount() : 1)],
            _ => info.prices,
        };
    }

    private void Cover(Price? price)
    {
        if (price is null)
            return;
        var owned = API.Bag.inventory?.GetItemAllCountByGuid(price.item_guid) ?? 0;
        if (owned >= price.count)
            return;
        // A row that brings nothing could never make up a shortfall, however often it were used.
        if (
            ItemExchangeDataManager.instance.Datas.Find(row =>
                row.exchangeItemguid == price.item_guid && ExchangesFor(1, row.exchangeItemCount) is not null
            )
            is not { } row
        )
            return;
        var times = ExchangesFor(price.count - owned, row.exchangeItemCount)!.Value;
        exchangeCount = Math.Max(exchangeCount, times);
        buyItems.Add(new ItemSimple(price.item_guid, row.exchangeItemCount * times, 1, 1, 0));
        foreach (var cost in row.exchanagePrices)
        {
            if (buyItemPrices.Find(entry => entry.item_guid == cost.item_guid) is { } entry)
                entry.count += cost.count * times;
            else
                buyItemPrices.Add(new Price(cost.item_guid, cost.count * times));
        }
    }
}
