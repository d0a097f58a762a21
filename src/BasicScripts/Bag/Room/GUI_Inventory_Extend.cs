/*
 * Shows a bag's fill and its next extension step, and buys that step on request. Refresh
 * recomputes everything from the saved state and the step table, on enabling, on each bag or
 * equipment change and after a purchase. Extend starts the request, and the extending flag it
 * shares with Refresh keeps the buy button off meanwhile.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>The bag's used and greatest room, the next step's room and price, and the button that buys it.</summary>
public sealed class GUI_Inventory_Extend : Component
{
    public Label? currCount;
    public Label? maxCount;
    public Label? nextLevelCount;
    public Label? countText;
    public string countFormat = "{0}/{1}";
    public Label? descText;
    public string descFormat = "+{0}";
    public Label? price;
    public Image? priceIcon;
    public Button? openExtendWindow;
    public Button? extendButton;
    public Color enablePriceColor = new(0.949f, 0.937f, 0.902f);
    public Color disablePriceColor = new(0.898f, 0.329f, 0.294f);
    public bool isDefaultInventory = true;

    /// <summary>Shows how much the player holds of what the next step costs.</summary>
    public GUI_InventoryItem? heldCounter;

    public readonly Signal<float> onCountChanged = new();
    public readonly Signal onExtendable = new();
    public readonly Signal onNotExtendable = new();
    public readonly Signal success = new();
    public readonly Signal fail = new();

    private bool extending;

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Game.Player.inventory.Changed, Refresh);
        WhileEnabled.On(API.Game.Player.EquipmentUpdated, Refresh);
        Refresh();
    }

    public void Refresh()
    {
        var state = GameSaveData.instance;
        var steps = InventorySlotCountData.instance.GetInventorySlotCountLevel(isDefaultInventory);
        // Index into steps of the one to buy: with three steps and level 2, next is 3, which
        // equals the count, so none is left.
        var next = state.GetInventorySlotLevel(isDefaultInventory) + 1;
        var capacity = state.GetInventoryCapacity(isDefaultInventory);
        var used = state.GetInventorySlotItemCount(isDefaultInventory);
        // On the last step this falls back to the present capacity, so the description's gain
        // reads 0.
        var nextCapacity = next < steps.Count ? steps[next].slotCount : capacity;
        // A bag with no room at all is full, rather than undefined.
        var rate = capacity > 0 ? (float)used / capacity : 1f;

        currCount?.Text = Whole(used);
        maxCount?.Text = Whole(capacity);
        nextLevelCount?.Text = Whole(nextCapacity);
        // The format may also use {2} for the next capacity and {3} for the fill rate.
        countText?.Text = string.Format(CultureInfo.InvariantCulture, countFormat, used, capacity, nextCapacity, rate);
        descText?.Text = string.Format(CultureInfo.InvariantCulture, descFormat, nextCapacity - capacity);
        onCountChanged.Raise(rate);

        if (next >= steps.Count)
        {
            openExtendWindow?.Interactable = false;
            extendButton?.Interactable = false;
            price?.Text = "0";
            onNotExtendable.Raise();
            return;
        }
        var cost = steps[next].levelUpPrice;
        var affordable = API.Game.CheckPrice(cost, 1);
        openExtendWindow?.Interactable = true;
        // A bag change can run this while a purchase is pending; testing the flag keeps it from
        // turning the button back on.
        extendButton?.Interactable = affordable && !extending;
        price?.Text = cost.count.ToString(CultureInfo.InvariantCulture);
        // Alpha is forced to 1, whatever the configured colours carry.
        price?.Color = (affordable ? enablePriceColor : disablePriceColor) with { A = 1 };
        if (ItemManager.Find(cost.item_guid) is { } pays)
            priceIcon?.Sprite = pays.image;
        // Set only when the cost item differs, as this method runs on every bag change.
        if (heldCounter is { } held && held.typeParam != cost.item_guid)
            held.SetItem(cost.item_guid);
        // Raised even when the price cannot be met; only running out of steps counts as not
        // extendable.
        onExtendable.Raise();
    }

    /// <summary>Buys the next step, once: the button stays off until the world has answered.</summary>
    public void Extend()
    {
        if (extending)
            return;
        ExtendAsync().Forget();
    }

    private async Task ExtendAsync()
    {
        extending = true;
        extendButton?.Interactable = false;
        var answer = await API.Bag.Extend(isDefaultInventory);
        // Cleared before Refresh, which would otherwise leave the button off.
        extending = false;
        // The component may have been destroyed during the wait.
        if (IsDestroyed)
            return;
        (answer.err == ErrorCode.OK ? success : fail).Raise();
        // Needed after a failure too, since it restores the button switched off above.
        Refresh();
    }

    private static string Whole(int count) => count.ToString(CultureInfo.InvariantCulture);
}
