/*
 * Compares the opening prices in the box's item table with what the bag holds, and reports the
 * outcome through signals. RefreshUI tells a priced box from a free one and fills the price view;
 * UpdatePrice also runs alone when the count, bag, equipment or quests change, so it checks for
 * prices itself. The number control sets currentCount, which multiplies each price.
 */
namespace BasicScripts;

/// <summary>
/// What opening the box in the holder costs, when its table asks for anything, and whether the player can pay it for
/// the count chosen.
/// </summary>
public sealed class GUIExt_Item_BoxOpenPrice : GUIExt_Item_Base
{
    public GUI_NumberUpAndDown? NumberUpAndDown;
    public readonly Signal IsPriceActive = new();
    public readonly Signal NotPriceDeactivate = new();
    public readonly Signal EnoughPrice = new();
    public readonly Signal NotEnoughPrice = new();

    /// <summary>Shows the first price of an opening.</summary>
    public GUIData_Item? priceData;

    public double currentCount = 1;

    public ItemTable? itemTable => ItemManager.instance.GetItemTableByGuid(itemInfo?.type_param);

    public bool IsPrice => itemTable is { openPrices: [_, ..] };

    public List<ItemInfo> PriceToItemInfo =>
        itemTable?.openPrices.Select(price => price.iteminfo).OfType<ItemInfo>().ToList() ?? [];

    public override void RefreshUI()
    {
        if (itemdata is null)
            return;
        // A box without prices raises this one signal and neither of the two about having enough.
        if (!IsPrice)
        {
            NotPriceDeactivate.Raise();
            return;
        }
        SetPriceData();
        UpdatePrice();
        IsPriceActive.Raise();
    }

    public void SetPriceData() => priceData?.SetPriceItem(itemTable?.openPrices.FirstOrDefault());

    public void UpdatePrice()
    {
        if (itemTable is not { openPrices: [_, ..] prices })
            return;
        var bag = API.Inventory.inventory;
        // One price that falls short is enough for NotEnoughPrice. A price of 2 with a
        // currentCount of 5 asks for 10, so 9 held is short and 10 is enough; a missing bag counts
        // as 0 held.
        var short_ = prices.Exists(price =>
            (bag?.GetItemAllCountByGuid(price.item_guid) ?? 0) < price.count * currentCount
        );
        (short_ ? NotEnoughPrice : EnoughPrice).Raise();
    }

    public void OnNumberUpAndDown(double count)
    {
        currentCount = count;
        UpdatePrice();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (NumberUpAndDown is not null)
            WhileEnabled.On(NumberUpAndDown.OnChanged, OnNumberUpAndDown);
        if (API.Inventory.inventory is { } bag)
            WhileEnabled.On(bag.Changed, UpdatePrice);
        if (API.Game.GroupData is { } group)
            WhileEnabled.On(group.EquipmentUpdated, UpdatePrice);
        WhileEnabled.On(QuestAcceptor.OnChanged, UpdatePrice);
    }
}
