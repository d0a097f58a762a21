namespace BasicScripts;

/// <summary>
/// Everything that one action on the shown item costs, one price element each; chosen currencies can have places of
/// their own outside the list, shown only while the action asks for them.
/// </summary>
public sealed class GUI_Prices : GUI_List
{
    public enum Type
    {
        BuyPrice = 0,
        LevelUpPrice = 1,
        GradeUpPrice = 2,
        Manufacture = 3,
        AttributesPrice = 4,
        EnhancementPrice = 5,
        EnhancementAssistantPrice = 6,
        GradeUpAssistantPrice = 7,
        BindRemovalPrice = 8,
        EnhancementTransferPrice = 9,
    }

    /// <summary>A currency shown in its own place.</summary>
    public sealed class FixedElement
    {
        [ItemGuid]
        public string item_guid = "";

        public GUI_PriceElement? price;
    }

    public GUIData_Item? itemdata;
    public Type type;

    /// <summary>The slot type whose attribute change is priced.</summary>
    public string equipSlotType = "";

    /// <summary>Lists only prices whose item is of one of these kinds; none lists every kind.</summary>
    public ItemInfo.ItemType itemtypefilter;

    [ItemGuid]
    public List<string> exceptItems = [];

    public List<FixedElement> fixedElements = [];

    public List<Price> prices = [];

    public InventoryItem? targetItem { get; private set; }

    private readonly Lifetime whileTargeted = new();

    public void Itemdata_OnChanged(GUIData_Item? holder)
    {
        Retarget(holder?.inventory_item);
        var all = Source(holder) ?? prices;
        foreach (var place in fixedElements)
        {
            if (place.price is not { } element)
                continue;
            var named = API.Item.GuidOfNamed(place.item_guid);
            var shown = all.Find(price => price.item_guid == named);
            element.Node.SetActive(shown is not null);
            if (shown is not null)
                element.SetPrice(shown, all);
        }
        prices = all.FindAll(Listed);
        SetListCount(prices.Count);
    }

    protected override void InitList(Node gui, int index)
    {
        var element = gui.Get<GUI_PriceElement>() ?? gui.GetInChildren<GUI_PriceElement>(includeInactive: true);
        var listed = itemdata?.ItemInfo is not null && index >= 0 && index < prices.Count && element is not null;
        gui.SetActive(listed);
        if (listed)
            element!.SetPrice(prices[index], prices);
    }

    protected override void OnEnabled()
    {
        itemdata ??= Node.Get<GUIData_Item>();
        if (itemdata is null)
            return;
        WhileEnabled.On(itemdata.OnChanged, Itemdata_OnChanged);
        WhileEnabled.AtEnd(() => Retarget(null));
        Itemdata_OnChanged(itemdata);
    }

    private List<Price>? Source(GUIData_Item? holder)
    {
        var kind = holder?.ItemInfo;
        var item = holder?.inventory_item;
        return type switch
        {
            Type.LevelUpPrice => item?.GetDiscountedLevelUpPrice() ?? kind?.prices,
            Type.GradeUpPrice => item?.gradeup_prices ?? kind?.prices,
            Type.AttributesPrice => item is not null && AttributesDataManager.instance is { } tables
                ? tables.GetPrice(item.Definition.type, equipSlotType, item.enhancement)
                : null,
            Type.EnhancementPrice => item?.enhancementup_prices ?? kind?.enhancementprices,
            // What buying the binding off costs belongs to the owned item's grade, not to its buying price.
            Type.BindRemovalPrice => item?.bindRemovalPrices ?? kind?.prices,
            _ => kind?.prices,
        };
    }

    private bool Listed(Price price) =>
        !exceptItems.Exists(named => API.Item.GuidOfNamed(named) == price.item_guid)
        && (itemtypefilter == 0 || (price.iteminfo is { } kind && (kind.type & itemtypefilter) != 0));

    /// <summary>Follows the owned item's level, grade and enhancement, which change what the action costs.</summary>
    private void Retarget(InventoryItem? item)
    {
        if (item == targetItem)
            return;
        whileTargeted.End();
        targetItem = item;
        if (item is null)
            return;
        whileTargeted.OnGradeChanged(item, _ => Itemdata_OnChanged(itemdata));
        whileTargeted.OnLevelChanged(item, _ => Itemdata_OnChanged(itemdata));
        if (type is Type.EnhancementPrice)
            whileTargeted.OnEnhancementChanged(item, _ => Itemdata_OnChanged(itemdata));
    }
}
