/*
 * Settles on one price, multiplies it by addCount and redraws text, colours and gauge from the
 * result. SetPrice supplies that price, handed in directly or picked out of a list; with
 * resetPriceFromItemData the holder's own item and count supply it. While enabled, changes of the
 * holder, the number chooser and the bag lead to RefreshUI, which raises an event only when
 * payability differs from enablePrice.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>
/// One price against what the player holds: a gauge of held over needed in the colour of its state, and an event when
/// whether it can be paid changes.
/// </summary>
public sealed class GUI_PriceElement : Component
{
    public GUIData_Item? itemdata;
    public bool resetPriceFromItemData;
    public Price? price;
    public List<Price> prices = [];
    public Label? gaugeText;
    public string gaugeTextFormat = "{0} / {1}";
    public Image? gaugeImage;
    public Image? background;
    public ItemInfo.ItemType itemType = ItemInfo.ItemType.Instant;

    [ItemGuid]
    public string itemguid = "";

    public Label? locText;
    public string localizationName = "";

    /// <summary>Enough held; short; short but payable another way.</summary>
    public Color[] stateFontColor = [Theme.Accent, Theme.Loss];

    public Color[] stateBGColor = [];
    public bool? enablePrice;
    public readonly Signal enableEvent = new();
    public readonly Signal disableEvent = new();
    public GUI_NumberUpAndDown? guiUPDown;
    public GUI_CountSelector? guiCountSelector;
    public bool checkCountAndProccessEnable;
    public bool useRecipe;
    public double addCount = 1;

    public void SetPrice(Price? price, List<Price>? prices)
    {
        prices ??= [];
        // For Instant, an empty list keeps the given price even when itemguid is set, so a price
        // picked earlier survives being passed back in by OnEnabled.
        if (itemType == ItemInfo.ItemType.Instant && (itemguid == "" || prices.Count == 0))
            (this.price, this.prices) = (price, prices);
        else
        {
            // Here the price argument is ignored: the first match in the list wins, and no match
            // leaves the price null.
            this.price =
                itemType == ItemInfo.ItemType.Instant
                    ? prices.Find(p => p.item_guid == itemguid)
                    : prices.Find(p => p.iteminfo is { } kind && (kind.type & itemType) != 0);
            this.prices = [];
        }
        if (itemdata is not null)
        {
            itemdata.SetPriceItem(this.price);
            RefreshUI();
        }
    }

    public void OnNumberUpAndDown(double count)
    {
        addCount = count <= 0 ? 1 : count;
        RefreshUI();
    }

    public void RefreshUI()
    {
        // Without a price only the text is reset; enablePrice, gauge and background keep their
        // last state and no event is raised.
        if (price is null)
        {
            gaugeText?.Text = string.Format(CultureInfo.InvariantCulture, gaugeTextFormat, 0, 0);
            if (stateFontColor.Length > 0)
                gaugeText?.Color = stateFontColor[0];
            return;
        }

        var owned = GameSaveData.instance.playerData.GetPriceItemCountNonEquiped(price.item_guid);
        var needed = price.count * addCount;
        // With a recipe, its materials must cover addCount, and a recipe lacking materials is not
        // payable. Where no recipe exists, the held count decides, but only if
        // checkCountAndProccessEnable is set.
        var payable = useRecipe
            ? ManufactureDataManager.instance.GetRecipe(price.item_guid) is { } recipe
                ? recipe.materials is { } materials && API.Game.CheckMaterials(materials, addCount)
                : checkCountAndProccessEnable && owned >= needed
            // Paid as many times as it is asked for, not once. A price picked out of its list stands alone, and is
            // paid only if it is held.
            : GameManager.instance.CheckPrices(prices.Count > 0 ? prices : [price], false, addCount);
        Tint(gaugeText, stateFontColor, owned >= needed, payable);
        if (background is not null && StateColour(stateBGColor, owned >= needed, payable) is { } tint)
            background.Color = tint;
        gaugeText?.Text = string.Format(CultureInfo.InvariantCulture, gaugeTextFormat, Figure(owned), Figure(needed));
        // A price of nothing counts as full, which also avoids dividing by zero. Holding 90 of 30
        // × 4 = 120 fills 0.75.
        gaugeImage?.FillAmount = needed <= 0 ? 1 : (float)Math.Clamp(owned / needed, 0, 1);
        if (locText is not null && localizationName.Length > 0)
            locText.Text = Texts.Format(localizationName, price.count);
        if (enablePrice != payable)
        {
            enablePrice = payable;
            (payable ? enableEvent : disableEvent).Raise();
        }
    }

    public void Itemdata_OnChanged(GUIData_Item holder)
    {
        if (resetPriceFromItemData)
            price = new(holder.itemGuid, holder.item_count);
        RefreshUI();
    }

    protected override void OnEnabled()
    {
        itemdata ??= Node.Get<GUIData_Item>();
        // Null equals neither true nor false, so the first refresh with a price after enabling
        // raises an event even if payability is unchanged.
        enablePrice = null;
        if (resetPriceFromItemData && itemdata is { ItemInfo: not null } shown)
            price = new(shown.itemGuid, shown.item_count);
        if (price is not null)
            SetPrice(price, prices);
        if (itemdata is not null)
            WhileEnabled.On(itemdata.OnChanged, Itemdata_OnChanged);
        if (guiUPDown is not null)
            WhileEnabled.On(guiUPDown.OnChanged, OnNumberUpAndDown);
        else if (guiCountSelector is not null)
            WhileEnabled.On(guiCountSelector.CountChanged, OnNumberUpAndDown);
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.Changed, RefreshUI);
        RefreshUI();
    }

    /// <summary>
    /// Null means the colour is left alone. When short, a single colour gives null, and with two
    /// colours a price payable another way still takes the second.
    /// </summary>
    private static Color? StateColour(Color[] colours, bool enough, bool payable) =>
        colours.Length == 0 ? null
        : enough ? colours[0]
        : colours.Length >= 3 && payable ? colours[2]
        : colours.Length >= 2 ? colours[1]
        : null;

    private static void Tint(Label? label, Color[] colours, bool enough, bool payable)
    {
        if (label is not null && StateColour(colours, enough, payable) is { } colour)
            label.Color = colour;
    }

    /// <summary>
    /// Rounds for display only, 12345.6 becoming 12,346; the state is decided on unrounded values.
    /// </summary>
    private static string Figure(double value) => value.ToString("#,##0", CultureInfo.InvariantCulture);
}
