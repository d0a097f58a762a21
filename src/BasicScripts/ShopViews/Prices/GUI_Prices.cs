/*
 * Picks the price list for the holder's item by type, gives some currencies their fixed places,
 * filters the rest and shows them as list elements. Enabling subscribes to the holder and runs
 * Itemdata_OnChanged once; after that, changes of the holder or of the owned item run the same
 * method again. The filtered result is kept in prices, which InitList reads by index.
 */
namespace BasicScripts;

/// <summary>
/// The prices of an item for one kind of action, each in its element, with chosen currencies shown in places of
/// their own; followed as the owned item rises in level, grade or enhancement.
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

    /// <summary>A currency shown outside the list, in a price element of its own.</summary>
    public sealed class FixedElement
    {
        [ItemGuid]
        public string item_guid = "";

        public GUI_PriceElement? price;
    }

    public GUIData_Item? itemdata;
    public Type type;
    public InventoryItem? targetItem;
    public string equipSlotType = "";
    public ItemInfo.ItemType itemtypefilter;

    [ItemGuid]
    public List<string> exceptItems = [];

    public List<FixedElement> fixedElements = [];
    public List<Price> prices = [];

    private readonly Lifetime followingItem = new();

    public void Itemdata_OnChanged(GUIData_Item holder)
    {
        // The handlers added below call this method again, so the old ones must go first;
        // otherwise each change would add another set, and a replaced item would still trigger
        // refreshes.
        followingItem.End();
        targetItem = holder.inventory_item;
        if (targetItem is { } owned)
        {
            InventoryItem.LevelUpEventDelegate changed = (_, _) => Itemdata_OnChanged(holder);
            followingItem.On(changed, h => owned.OnGradeChangedCallback += h, h => owned.OnGradeChangedCallback -= h);
            followingItem.On(changed, h => owned.OnLevelChangedCallback += h, h => owned.OnLevelChangedCallback -= h);
            if (type == Type.EnhancementPrice)
                followingItem.On(
                    changed,
                    h => owned.OnEnhancementChangedCallback += h,
                    h => owned.OnEnhancementChangedCallback -= h
                );
        }
        // With no list to be had, the current prices are used again; after an earlier pass these
        // are already filtered.
        var list = PricesFor(holder) ?? prices;
        foreach (var place in fixedElements)
        {
            if (place.price is null)
                continue;
            // Searches the list before filtering, so a currency named in exceptItems can still
            // appear in its fixed place.
            var found = list.Find(price => price.item_guid == place.item_guid);
            place.price.Node.SetActive(found is not null);
            if (found is not null)
                place.price.SetPrice(found, list);
        }
        // A filter of 0 lets every type through; otherwise one shared flag is enough, and a price
        // without item info is dropped. FindAll builds a new list, so the item's own price list
        // stays whole.
        prices = list.FindAll(price =>
            !exceptItems.Contains(price.item_guid)
            && (itemtypefilter == 0 || price.iteminfo is { } kind && (kind.type & itemtypefilter) != 0)
        );
        SetListCount(prices.Count);
    }

    protected override void OnEnabled()
    {
        itemdata ??= Node.Get<GUIData_Item>();
        if (itemdata is null)
            return;
        WhileEnabled.On(itemdata.OnChanged, Itemdata_OnChanged);
        // The item's handlers live in a separate lifetime, which has to be ended on disable too.
        WhileEnabled.AtEnd(followingItem.End);
        Itemdata_OnChanged(itemdata);
    }

    protected override void InitList(Node gui, int index)
    {
        // An element without a price or a price element to fill is hidden rather than left with
        // old content.
        if (
            itemdata?.ItemInfo is null
            || index >= prices.Count
            || gui.GetInChildren<GUI_PriceElement>(includeInactive: true) is not { } element
        )
        {
            gui.SetActive(false);
            return;
        }
        element.SetPrice(prices[index], prices);
        gui.SetActive(true);
    }

    /// <summary>
    /// Prefers the owned item's own prices and falls back to those of its kind, as when the holder
    /// shows an item nobody owns. Types without a case here, and AttributesPrice without an owned
    /// item, also get the kind's general prices.
    /// </summary>
    private List<Price>? PricesFor(GUIData_Item holder)
    {
        var owned = holder.inventory_item;
        var kind = holder.ItemInfo;
        return type switch
        {
            Type.LevelUpPrice => owned?.GetDiscountedLevelUpPrice() ?? kind?.prices,
            Type.GradeUpPrice => owned?.gradeup_prices ?? kind?.prices,
            Type.AttributesPrice when owned is not null => AttributesDataManager.instance.GetPrice(
                owned.Definition.type,
                equipSlotType,
                owned.enhancement
            ),
            Type.EnhancementPrice => owned?.enhancementup_prices ?? kind?.enhancementprices,
            _ => kind?.prices,
        };
    }
}
