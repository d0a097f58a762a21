using System.Globalization;

namespace BasicScripts;

/// <summary>
/// The offer's price: its icon and name, and the amount for the count chosen, in the loss colour when the player holds
/// less than the price of one.
/// </summary>
public sealed class GUIExt_ShopItem_Price : Component
{
    public GUIData_ShopItem? shopitem;
    public Image? priceIcon;
    public bool setActiveOfPriceIcon;
    public Label? textPrice;
    public Label? textPriceName;
    public Image? gaugeImage;
    public string priceFormat = "{0} / {1}";
    public Color AvailableColor = Theme.Accent;
    public Color UnavailableColor = Theme.Loss;
    public Node? priceObject;
    public Node? freePriceObject;
    public Node? adsPriceObject;
    public readonly Signal available = new();
    public readonly Signal unavailable = new();
    public bool availableEventProcessing;

    private GUI_CountSelector? countSelector;

    public void SetPriceOfShopItem()
    {
        if (shopitem?.Info is not { } info)
        {
            Show(priceObject, false);
            Show(freePriceObject, true);
            Show(adsPriceObject, false);
            return;
        }
        if (info.prices is not [var price, ..])
        {
            Show(priceObject, false);
            Show(freePriceObject, !info.adsView);
            Show(adsPriceObject, info.adsView);
            return;
        }

        if (priceIcon is not null)
        {
            priceIcon.Enabled = true;
            priceIcon.Sprite = price.iteminfo?.image;
            if (setActiveOfPriceIcon)
                priceIcon.Node.SetActive(true);
        }
        textPriceName?.Text = price.iteminfo?.Name ?? "";
        var owned = 0.0;
        if (API.Bag.inventory?.GetByItemGuid(price.item_guid) is { } held)
        {
            foreach (var item in held)
                owned += item.Count;
        }
        // The text asks for all that are bought; the colour and the gauge tell whether one of them is within reach.
        var total = price.count * shopitem.BuyCount;
        var affordable = owned >= price.count;
        if (textPrice is not null)
        {
            textPrice.Color = affordable ? AvailableColor : UnavailableColor;
            textPrice.Text = gaugeImage is not null
                ? string.Format(CultureInfo.InvariantCulture, priceFormat, Figure(owned), Figure(total))
                : Figure(total);
            gaugeImage?.FillAmount = price.count <= 0 ? 1 : (float)Math.Clamp(owned / price.count, 0, 1);
            (affordable ? available : unavailable).Raise();
        }
        else if (availableEventProcessing)
        {
            (affordable ? available : unavailable).Raise();
        }
        Show(priceObject, true);
        Show(freePriceObject, false);
        Show(adsPriceObject, false);
    }

    protected override void OnCreated()
    {
        shopitem ??= Node.Get<GUIData_ShopItem>() ?? Node.GetInParent<GUIData_ShopItem>();
        if (shopitem is null)
            return;
        WhileAlive.On(shopitem.OnChanged, SetPriceOfShopItem);
        countSelector = shopitem.buyCountSelector;
        if (countSelector is not null)
            WhileAlive.On(countSelector.CountChanged, _ => SetPriceOfShopItem());
    }

    protected override void OnStarted()
    {
        // Followed for good, not while enabled: the cell of a scrolling list is enabled again each time its row comes
        // back, and a signal that many follow makes a new list of them for each change.
        if (API.Bag.inventory is { } inventory)
            WhileAlive.On(inventory.Changed, RefreshIfEnabled);
    }

    protected override void OnEnabled() => SetPriceOfShopItem();

    private void RefreshIfEnabled()
    {
        if (Enabled && Node.IsActive)
            SetPriceOfShopItem();
    }

    private static void Show(Node? node, bool shown) => node?.SetActive(shown);

    private static string Figure(double value) => Figures.Short(value);
}
