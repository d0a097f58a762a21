using System.Globalization;

namespace BasicScripts;

/// <summary>
/// A list of the items that may be sold, a page at a time: the player ticks several, sees what they fetch together,
/// and sells them in one request, each in its whole held count.
/// </summary>
public sealed class GUI_InventoryItemSell : GUI_List
{
    public GUI_SelectionGroup? itemSelectionGroup;
    public Label? textPrice;

    /// <summary>Greyed while nothing is ticked or a ticked item cannot be sold: a press would sell nothing.</summary>
    public Button? sellButton;

    /// <summary>The kinds offered for sale; all of them by default.</summary>
    public ItemInfo.ItemType typeFilter = (ItemInfo.ItemType)(-1);

    /// <summary>The request being built.</summary>
    public Dictionary<long, double> sellitems = [];

    public double totalPrice;

    private List<InventoryItem> _inventoryItems = [];
    private bool selling;

    /// <summary>One for each element; setting it sets the number of entries.</summary>
    public List<InventoryItem> inventory_items
    {
        get => _inventoryItems;
        set
        {
            _inventoryItems = value;
            SetListCount(value.Count);
        }
    }

    /// <summary>What selling the whole stack fetches, or nothing when it cannot be sold.</summary>
    public static double? SaleValue(InventoryItem item) =>
        item.sell_rewards is [var first, ..] ? item.Count * first.count : null;

    protected override void OnCreated()
    {
        if (itemSelectionGroup is { } group)
        {
            WhileAlive.On(group.OnSelectionAdded, element => AddItemData(HolderOf(element)));
            WhileAlive.On(group.OnSelectionRemoved, element => RemoveItemData(HolderOf(element)));
        }
        Init();
        Inventory_Changed();
    }

    protected override void OnEnabled()
    {
        if (API.Bag.inventory is { } bag)
        {
            WhileEnabled.On(bag.Changed, Inventory_Changed);
            WhileEnabled.On(GameManager.OnChangeItemBySelectedItem, Inventory_Changed);
        }
        itemSelectionGroup?.ClearSelected();
        Init();
        Inventory_Changed();
    }

    public void Init()
    {
        totalPrice = 0;
        sellitems.Clear();
        SetPrice(0);
    }

    /// <summary>Lists again what may be sold: shown, of the offered kinds, worn by nobody and unlocked.</summary>
    public void Inventory_Changed()
    {
        if (API.Bag.inventory is not { } bag)
            return;
        var offered = new List<InventoryItem>();
        foreach (var item in bag.items)
        {
            if (
                !item.Definition.hideFromInventory
                && (item.Definition.type & typeFilter) != 0
                && !item.lockState
                && !API.Equipment.IsEquiped(item.uid)
            )
                offered.Add(item);
        }
        inventory_items = offered;
        // The ticks stay on items that are still offered; one that went, sold or locked, takes the others with it.
        if (itemSelectionGroup is { } group && !SelectedItems().All(item => item is not null && offered.Contains(item)))
            group.ClearSelected();
        sellitems.Clear();
        ChangeSelectedState();
    }

    protected override void InitList(Node gui, int index)
    {
        var holder = gui.GetInChildren<GUIData_Item>(includeInactive: true);
        if (index >= _inventoryItems.Count || holder is null)
        {
            gui.SetActive(false);
            return;
        }
        var item = _inventoryItems[index];
        holder.SetInventoryItem(item, forceSet: true);
        gui.SetActive(true);
        if (itemSelectionGroup is { scrollListMode: true } && gui.Get<GUI_SelectionElement>() is { } element)
            element.ElementID = item.uid;
    }

    public void AddItemData(GUIData_Item? holder)
    {
        if (holder is { ItemInfo: not null, inventory_item: { } item } && SaleValue(item) is { } value)
            totalPrice += value;
        SetPrice(totalPrice);
    }

    public void RemoveItemData(GUIData_Item? holder)
    {
        if (itemSelectionGroup is { SelectedElements.Count: 0 })
        {
            totalPrice = 0;
            SetPrice(0);
            return;
        }
        if (holder is { ItemInfo: not null, inventory_item: { } item } && SaleValue(item) is { } value)
            totalPrice = Math.Max(0, totalPrice - value);
        SetPrice(totalPrice);
    }

    /// <summary>Totals the ticked items again; one that cannot be sold makes the whole total nothing.</summary>
    public void ChangeSelectedState()
    {
        SetPrice(0);
        totalPrice = 0;
        foreach (var item in SelectedItems())
        {
            if (item is null)
                continue;
            if (SaleValue(item) is not { } value)
            {
                totalPrice = 0;
                return;
            }
            totalPrice += value;
        }
        SetPrice(totalPrice);
    }

    /// <summary>Sells every ticked item in its whole count, once: a second press while it is on its way does nothing.</summary>
    public void OnSell()
    {
        sellitems.Clear();
        foreach (var item in SelectedItems())
        {
            if (item is null)
                continue;
            // One that fetches nothing stops the whole sale; the total already shows nothing for it.
            if (SaleValue(item) is null)
            {
                sellitems.Clear();
                return;
            }
            sellitems[item.uid] = item.Count;
        }
        if (sellitems.Count > 0 && !selling)
            SellAsync(new(sellitems)).Forget();
    }

    public void SetPrice(double price)
    {
        textPrice?.Text = price.ToString(CultureInfo.InvariantCulture);
        if (sellButton is { } button)
        {
            var ticked = SelectedItems().Where(item => item is not null).ToList();
            button.Interactable = ticked.Count > 0 && ticked.All(item => SaleValue(item!) is not null);
        }
    }

    // The sold items leave through the bag's change, and the list follows it.
    private async Task SellAsync(Dictionary<long, double> items)
    {
        selling = true;
        try
        {
            await API.Bag.Sell(items);
        }
        finally
        {
            selling = false;
        }
    }

    // A group that keeps its choice by id keeps it over pages too: an element may show another item by now.
    private IEnumerable<InventoryItem?> SelectedItems()
    {
        if (itemSelectionGroup is null)
            yield break;
        foreach (var entry in itemSelectionGroup.SelectedElements.ToList())
            yield return itemSelectionGroup.scrollListMode ? API.Bag.GetItem(entry.ElementID)
            : HolderOf(entry.Element) is { ItemInfo: not null } holder ? holder.inventory_item
            : null;
    }

    private static GUIData_Item? HolderOf(GUI_SelectionElement? element) =>
        element?.Node.GetInChildren<GUIData_Item>(includeInactive: true);
}
