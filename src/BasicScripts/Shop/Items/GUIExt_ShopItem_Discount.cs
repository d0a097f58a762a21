using System.Globalization;

namespace BasicScripts;

/// <summary>The offer's discount, and its price before the discount.</summary>
public sealed class GUIExt_ShopItem_Discount : Component
{
    public GUIData_ShopItem? shopitem;
    public Label? discount;
    public string format_Localize = "";
    public Image? undiscountedPriceIcon;
    public Label? undiscountedPrice;
    public readonly Signal active = new();
    public readonly Signal deactive = new();

    public void SetDiscountOfShopItem()
    {
        if (shopitem?.Info is not { } info)
            return;
        if (info.discountrate <= 0 || info.discountrate >= 100)
        {
            deactive.Raise();
            return;
        }

        var format = format_Localize.Length > 0 && Texts.Find(format_Localize) is { Length: > 0 } found ? found : "{0}";
        discount?.Text = Figures.Format(format, info.discountrate, 0);
        if (info.prices is [var price, ..])
        {
            if (undiscountedPriceIcon is not null)
            {
                undiscountedPriceIcon.Node.SetActive(true);
                undiscountedPriceIcon.Sprite = price.iteminfo?.image;
            }
            if (undiscountedPrice is not null)
            {
                undiscountedPrice.Node.SetActive(true);
                undiscountedPrice.Text = Figures.Short(
                    GUIData_ShopItem.UndiscountedPrice(price.count, info.discountrate)
                );
            }
        }
        active.Raise();
    }

    protected override void OnCreated()
    {
        shopitem ??= Node.Get<GUIData_ShopItem>() ?? Node.GetInParent<GUIData_ShopItem>();
        if (shopitem is not null)
            WhileAlive.On(shopitem.OnChanged, SetDiscountOfShopItem);
    }

    protected override void OnStarted()
    {
        // Followed for good, not while enabled: the cell of a scrolling list is enabled again each time its row comes
        // back, and a signal that many follow makes a new list of them for each change.
        if (API.Bag.inventory is { } inventory)
            WhileAlive.On(inventory.Changed, RefreshIfEnabled);
    }

    // What was set while this was hidden shows when it appears.
    protected override void OnEnabled() => SetDiscountOfShopItem();

    private void RefreshIfEnabled()
    {
        if (Enabled && Node.IsActive)
            SetDiscountOfShopItem();
    }
}
