/*
 * Reports whether at least one price the player cannot pay is for an item that some exchange
 * yields. Itemdata_OnChanged does the check, and runs on enabling and on changes to the item, the
 * offer, the bag or the level of the item followed. Prices picks which prices count, and Report
 * raises a signal only when the state kept in hasItem changes.
 */
namespace BasicScripts;

/// <summary>Offers the item exchange when a price is short and what it lacks can be had by an exchange.</summary>
public sealed class GUI_OpenItemExchangeButton : Component
{
    public GUIData_Item? itemdata;

    /// <summary>Where an offer of a shop is priced, its own prices count rather than the item's.</summary>
    public GUIData_ShopItem? shopItem;

    public Type type;
    /// <summary>
    /// Read only for AttributesPrice.
    /// </summary>
    public string equipSlotType = "";
    public readonly Signal available = new();
    public readonly Signal unavailable = new();
    /// <summary>
    /// Null means nothing has been reported since enabling, so the first Report raises its signal
    /// even when the state is false.
    /// </summary>
    public bool? hasItem;

    private InventoryItem? followed;

    public enum Type
    {
        BuyPrice,
        LevelUpPrice,
        GradeUpPrice,
        Manufacture,
        AttributesPrice,
    }

    public void Itemdata_OnChanged()
    {
        if (itemdata is null && shopItem is null)
            return;
        Follow(itemdata?.inventory_item);
        // Starts from unavailable and lets the loop overturn it, so a refresh that still finds an
        // exchange raises unavailable and then available again.
        Report(false);
        foreach (var price in Prices())
        {
            var owned = API.Bag.inventory?.GetItemAllCountByGuid(price.item_guid) ?? 0;
            // A price of 5 with a buy count of 3 asks for 15, so holding 12 is short; an exchange
            // yielding that item then makes the offer available.
            if (
                owned < price.count * Times
                && ItemExchangeDataManager.instance.Datas.Exists(row => row.exchangeItemguid == price.item_guid)
            )
                Report(true);
        }
    }

    protected override void OnEnabled()
    {
        if (itemdata is not null)
            WhileEnabled.On(itemdata.OnChanged, _ => Itemdata_OnChanged());
        if (shopItem is not null)
            WhileEnabled.On(shopItem.OnChanged, Itemdata_OnChanged);
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.Changed, Itemdata_OnChanged);
        hasItem = null;
        Itemdata_OnChanged();
    }

    /// <summary>
    /// The level callback is not tied to the enabled lifetime, so it is removed here.
    /// </summary>
    protected override void OnDestroyed() => Follow(null);

    private double Times => shopItem?.BuyCount ?? 1;

    private List<Price> Prices()
    {
        if (shopItem?.Info is { } offer)
            return offer.prices;
        var item = itemdata?.inventory_item;
        var info = itemdata?.ItemInfo;
        // AttributesPrice without an owned item or a table falls through to the item's own prices;
        // a table with no price for it gives an empty list instead.
        return type switch
        {
            Type.AttributesPrice when item is not null && AttributesDataManager.instance is { } table => table.GetPrice(
                info!.type,
                equipSlotType,
                item.enhancement
            ) ?? [],
            Type.GradeUpPrice => item?.gradeup_prices ?? info?.prices ?? [],
            Type.LevelUpPrice => item?.GetDiscountedLevelUpPrice() ?? info?.prices ?? [],
            _ => info?.prices ?? [],
        };
    }

    private void Follow(InventoryItem? item)
    {
        // Keeps the handler attached once, to the current item only, however often the refresh
        // runs.
        if (followed == item)
            return;
        if (followed is not null)
            followed.OnLevelChangedCallback -= LevelChanged;
        followed = item;
        if (item is not null)
            item.OnLevelChangedCallback += LevelChanged;
    }

    private void LevelChanged(InventoryItem item, int level) => Itemdata_OnChanged();

    private void Report(bool state)
    {
        if (hasItem == state)
            return;
        hasItem = state;
        (state ? available : unavailable).Raise();
    }
}
