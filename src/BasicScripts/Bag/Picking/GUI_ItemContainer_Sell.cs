using System.Globalization;

namespace BasicScripts;

/// <summary>
/// Turns a container of owned items into a quick sale: what the held items fetch, a pick of every listed item up to a
/// grade, and the sale itself.
/// </summary>
public sealed class GUI_ItemContainer_Sell : Component
{
    public GUI_ItemContainer? itemContainer;
    public GUI_ItemList? guiItemList;

    /// <summary>The key that the picks are broadcast with: the container's own.</summary>
    public string refreshKey = "";

    public Image? priceIcon;
    public Label? price;
    public Node? priceObject;

    /// <summary>Greyed while the tray holds nothing to sell.</summary>
    public Button? sellButton;

    public Dictionary<long, double> sellitems = [];

    private bool selling;

    protected override void OnCreated()
    {
        if (itemContainer is not { } container)
            return;
        WhileAlive.On(container.InventoryItemAdded, _ => UpdateUI());
        WhileAlive.On(container.Removed, UpdateUI);
        WhileAlive.On(container.SlotEmpty, UpdateUI);
    }

    protected override void OnEnabled() => UpdateUI();

    /// <summary>Totals what the world pays for one of each held item.</summary>
    public void UpdateUI()
    {
        sellitems.Clear();
        var total = 0d;
        Sprite? shown = null;
        foreach (var holder in itemContainer?.gui_items ?? [])
        {
            if (holder.inventory_item is not { } item || holder.ItemInfo is null)
                continue;
            if (item.sell_rewards is [var reward, ..])
            {
                total += reward.count;
                shown ??= reward.Image;
            }
            sellitems[item.uid] = 1;
        }
        if (shown is not null)
            priceIcon?.Sprite = shown;
        price?.Text = total.ToString(CultureInfo.InvariantCulture);
        priceObject?.SetActive(total > 0);
        sellButton?.Interactable = sellitems.Count > 0;
    }

    /// <summary>
    /// Picks every listed item up to a grade that can be sold, under the container's own rules, until the container is
    /// full: then it says so once, however many more there were.
    /// </summary>
    public void OnAutoSelectForUnderGrade(int grade)
    {
        if (refreshKey == "")
        {
            Log.Error("refreshKey is empty");
            return;
        }
        var top = (byte)grade;
        var left = false;
        foreach (var element in guiItemList?.guiElements ?? [])
        {
            if (
                element.GetInChildren<GUIData_Item>(includeInactive: true) is { inventory_item: { } item } slot
                && item.grade <= top
                // The world refuses a whole sale for one locked or unsellable item in it.
                && !item.lockState
                && item.IsSellable
            )
            {
                if (itemContainer is { } tray && tray.GetSlot() is null)
                    left |= !tray.gui_items.Exists(held => held.inventoryItemUid == item.uid);
                else
                    slot.Select(refreshKey);
            }
        }
        if (left)
            GUI_ItemContainer.TellFull();
        UpdateUI();
    }

    /// <summary>Sells what is held, once: a second press while the sale is on its way does nothing.</summary>
    public void OnSell()
    {
        UpdateUI();
        if (sellitems.Count == 0)
        {
            ServerBase.ShowErrorMessage(ErrorCode.ThereIsNoItemForSell);
            return;
        }
        if (!selling)
            SellAsync(new(sellitems)).Forget();
    }

    public void OnSellItemPacket(ErrorCode err)
    {
        if (err != ErrorCode.OK || IsDestroyed)
            return;
        guiItemList?.RefreshList();
        UpdateUI();
    }

    private async Task SellAsync(Dictionary<long, double> items)
    {
        selling = true;
        var answer = await API.Bag.Sell(items);
        selling = false;
        OnSellItemPacket(answer.err);
    }
}
