/*
 * Looks up the price of a roll by the item's group, the chosen page and the number of locked
 * lines, writes it, and signals whether the player can pay it. Everything is worked out afresh in
 * RefreshUI, which runs when the item's lines, the chosen tab or the bag change.
 */
using System.Globalization;
using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>What rolling the chosen page again costs now: the more of its lines are locked, the more.</summary>
public sealed class GUIExt_Item_RandomStatPrice : GUIExt_Item_Base
{
    public GUI_SelectionGroup? guiSelectionGroup;
    public Image? icon;
    public Label? text;
    public string format = "{0:#,###0}";
    public readonly Signal CanPay = new();
    public readonly Signal CanNotPay = new();

    /// <summary>Kept holding this item and the chosen page's table of prices, for views of the whole table.</summary>
    public GUIData_RandomStatResetItem? resetItemData;

    /// <summary>
    /// The first tab gives page 1; 0 stands for no tabs or none chosen.
    /// </summary>
    private byte SelectedPage => (byte)(guiSelectionGroup?.GetSelectedIndex() is >= 0 and var tab ? tab + 1 : 0);

    protected override void InventoryItemEventRegister(InventoryItem item) =>
        WhileItemShown.OnLinesChanged(item, RefreshUI);

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (guiSelectionGroup is not null)
            lifetime.On(guiSelectionGroup.OnSelectionChanged, RefreshUI);
        // What the player owns decides between CanPay and CanNotPay, so a change of the bag needs
        // a redraw too.
        if (API.Bag.inventory is { } bag)
            lifetime.On(bag.Changed, RefreshUI);
    }

    public override void RefreshUI()
    {
        if (inventoryItem is not { } item)
            return;
        var page = SelectedPage;
        // Must count as CheckRandomStatItem of GUIExt_Item_RandomStat does, which decides whether
        // the roll is sent.
        var locked = item.randomStats.Count(line => line.randomstatlock && !line.bonusstat && line.IsSamePage(page));
        var group = item.Definition.randomstatgroupid;
        var prices = RandomStatDataManager.instance.GetPricesOfResetPriceData(group, locked, page);
        // Handed on before the prices are looked at, so views of the table are filled even when
        // this lock count has no price.
        resetItemData?.SetData(
            itemdata,
            RandomStatDataManager.instance.GetRandomStatResetData(
                RandomStatDataManager.instance.GetRandomStatResetDataID(group, page)
            )
        );
        // Without prices the old icon and text stay; a missing list also raises CanNotPay.
        if (prices is [var first, ..])
        {
            icon?.Sprite = ItemManager.Find(first.item_guid)?.image;
            // The first price gets the icon and {0}; the others are joined into {1}, such as "5 A
            // + 2 B". The default format has no {1} and leaves them out.
            text?.Text = string.Format(
                CultureInfo.CurrentCulture,
                format,
                first.count,
                prices.Count > 1
                    ? string.Join(
                        " + ",
                        prices
                            .Skip(1)
                            .Select(price => $"{price.count:#,###0} {ItemManager.Find(price.item_guid)?.Name}")
                    )
                    : ""
            );
        }
        (prices is not null && GameManager.instance.CheckPrices(prices, false, 1) ? CanPay : CanNotPay).Raise();
    }
}
