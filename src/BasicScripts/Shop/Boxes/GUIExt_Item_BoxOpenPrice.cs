/*
 * Tells the screen whether the shown box has an opening price and whether the bag covers it.
 * RefreshUI raises IsPriceActive or NotPriceDeactivate and fills the price display. UpdatePrice
 * raises EnoughPrice or NotEnoughPrice, and runs again when the chosen count, the bag, the group's
 * equipment or the quests change.
 */
namespace BasicScripts;

/// <summary>
/// What opening the shown box costs, such as a key, and whether the player holds enough of it for the count chosen.
/// A box that opens for nothing says so instead.
/// </summary>
public sealed class GUIExt_Item_BoxOpenPrice : GUIExt_Item_Base
{
    public GUI_NumberUpAndDown? NumberUpAndDown;
    public readonly Signal IsPriceActive = new();
    public readonly Signal NotPriceDeactivate = new();
    public readonly Signal EnoughPrice = new();
    public readonly Signal NotEnoughPrice = new();

    /// <summary>Shows the first price of one opening.</summary>
    public GUIData_Item? priceData;

    public double currentCount = 1;

    public ItemTable? itemTable => ItemManager.instance.GetItemTableByGuid(itemInfo?.type_param);

    /// <summary>
    /// False also when the item has no table, so such an item is treated as opening for nothing.
    /// </summary>
    public bool IsPrice => itemTable is { openPrices.Count: > 0 };

    public List<ItemInfo> PriceToItemInfo =>
        [.. (itemTable?.openPrices ?? []).Select(price => price.iteminfo).OfType<ItemInfo>()];

    public override void RefreshUI()
    {
        if (itemdata is null)
            return;
        if (!IsPrice)
        {
            NotPriceDeactivate.Raise();
            return;
        }
        SetPriceData();
        UpdatePrice();
        IsPriceActive.Raise();
    }

    public void SetPriceData()
    {
        if (itemTable?.openPrices is [var first, ..])
            priceData?.SetPriceItem(first);
    }

    public void UpdatePrice()
    {
        // Without prices neither signal is raised, so listeners keep their last state.
        if (itemTable is not { openPrices: [_, ..] prices })
            return;
        var bag = API.Bag.inventory;
        // One short price is enough, even one that SetPriceData does not show. With a price of 2
        // and a count of 5, holding 9 falls short of 10. Without a bag the holding counts as 0.
        var lacking = prices.Exists(price =>
            (bag?.GetItemAllCountByGuid(price.item_guid) ?? 0) < price.count * currentCount
        );
        (lacking ? NotEnoughPrice : EnoughPrice).Raise();
    }

    public void OnNumberUpAndDown(double count)
    {
        currentCount = count;
        UpdatePrice();
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (NumberUpAndDown is not null)
            lifetime.On(NumberUpAndDown.OnChanged, OnNumberUpAndDown);
        if (API.Bag.inventory is { } bag)
            lifetime.On(bag.Changed, UpdatePrice);
        if (API.Game.GroupData is { } group)
            lifetime.On(group.EquipmentUpdated, (_, _) => UpdatePrice());
        lifetime.On(QuestAcceptor.OnChanged, _ => UpdatePrice());
    }
}
