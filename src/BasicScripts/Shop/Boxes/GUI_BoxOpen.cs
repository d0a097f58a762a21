using System.Globalization;

namespace BasicScripts;

/// <summary>Opens every box that a grid lists, in one request, showing what that costs against what the player holds.</summary>
public sealed class GUI_BoxOpen : Component
{
    public Vorlake.ScrollLists.ScrollItemGrid? scrollItemGrid;
    public Image? icon;
    public Label? textName;
    public bool fontColorForamt;
    public Label? textCount;
    public string text_format = "{0} / {1}";
    public Color[] stateFontColor = [];
    public readonly Signal EnoughPrice = new();
    public readonly Signal NotEnoughPrice = new();
    public readonly Signal startProcess = new();
    public readonly Signal endProcess = new();
    public readonly Signal noOpenItem = new();
    public bool showErrorMessage;
    public List<long> Itemuids = [];
    public Price? price;

    /// <summary>Raised with whether there is any box to open.</summary>
    public readonly Signal<bool> HasBoxes = new();

    /// <summary>Raised with whether opening the boxes costs anything, such as their keys.</summary>
    public readonly Signal<bool> HasPrice = new();

    private bool opening;

    public void OnBoxOpen_Scroll() => RefreshUI();

    /// <summary>A box whose owner picks what comes out is opened by its choice alone, which the world asks for.</summary>
    private static bool OpensByChance(InventoryItem box) =>
        ItemManager.instance.GetItemTableByGuid(box.Definition.type_param)
            is not { tableType: ItemTable.TableType.Selection or ItemTable.TableType.CharacterSelection };

    public void RefreshUI()
    {
        if (scrollItemGrid is null)
            return;
        var boxes = scrollItemGrid
            .DataInventoryItems.OfType<InventoryItem>()
            .Where(item => !item.lockState && item.Definition.type == ItemInfo.ItemType.Box && OpensByChance(item))
            .ToList();
        HasBoxes.Raise(boxes.Count > 0);
        if (showErrorMessage && boxes.Count == 0)
        {
            ServerBase.ShowErrorMessage(ErrorCode.ThereIsNoOpenItem);
            noOpenItem.Raise();
            return;
        }

        Itemuids = boxes.ConvertAll(box => box.uid);
        // Every box of each stack is opened, so every one of them is paid for.
        price = boxes
            .SelectMany(box =>
                (ItemManager.instance.GetItemTableByGuid(box.Definition.type_param)?.openPrices ?? []).Select(p =>
                    p * box.Count
                )
            )
            .GroupBy(p => p.item_guid)
            .Select(group => new Price(group.Key, group.Sum(p => p.count)))
            .FirstOrDefault();
        HasPrice.Raise(price is not null);
        (price is null || GameManager.instance.CheckPrice(price, false, 1) ? EnoughPrice : NotEnoughPrice).Raise();
        RefreshIcon(price);
        var (owned, needed) = GetMaterialCount(price);
        RefreshTextAndGauge(owned, needed);
    }

    public void RefreshIcon(Price? shown)
    {
        if (shown?.iteminfo is not { } kind || icon is null)
            return;
        icon.Sprite = kind.image;
        textName?.Text = kind.Name;
    }

    /// <summary>How much of the price item the player holds, and how much the boxes ask.</summary>
    public static (double Owned, double Needed) GetMaterialCount(Price? shown) =>
        shown is null
            ? (0, 0)
            : (API.Bag.inventory?.GetByItemGuid(shown.item_guid)?.Sum(item => item.Count) ?? 0, shown.count);

    public void RefreshTextAndGauge(double owned, double needed)
    {
        var colour =
            stateFontColor.Length == 0
                ? default
                : stateFontColor[owned >= needed ? 0 : Math.Min(1, stateFontColor.Length - 1)];
        if (!fontColorForamt && colour != default && textCount is not null)
            textCount.Color = colour;
        textCount?.Text = string.Format(
            CultureInfo.InvariantCulture,
            text_format,
            Math.Truncate(owned).ToString("#,##0", CultureInfo.InvariantCulture),
            Math.Truncate(needed).ToString("#,##0", CultureInfo.InvariantCulture),
            colour.ToHex()
        );
    }

    public void OpenBoxAtOnce()
    {
        if (opening)
            return;
        OpenAll().Forget();
    }

    protected override void OnEnabled()
    {
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.Changed, RefreshUI);
        // The grid fills after the bag opens and after each change, so its list is read again then.
        if (scrollItemGrid is not null)
        {
            WhileEnabled.On(scrollItemGrid.ListEmpty, RefreshUI);
            WhileEnabled.On(scrollItemGrid.ListNotEmpty, RefreshUI);
        }
        RefreshUI();
    }

    private async Task OpenAll()
    {
        if (Itemuids.Count == 0)
            RefreshUI();
        if (Itemuids.Count == 0)
        {
            ServerBase.ShowErrorMessage(ErrorCode.ThereIsNoOpenItem);
            return;
        }
        if (price is not null && !GameManager.instance.CheckPrice(price, true, 1))
        {
            NotEnoughPrice.Raise();
            return;
        }
        opening = true;
        startProcess.Raise();
        try
        {
            // A lost answer ends the wait as well, so the button comes back.
            await API.Shop.OpenBoxes([.. Itemuids]);
        }
        finally
        {
            opening = false;
            Itemuids.Clear();
            endProcess.Raise();
        }
    }
}
