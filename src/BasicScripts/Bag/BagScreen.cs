using System.Globalization;
using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>The bag: keeps the leader's combat power up to date, and some item in the detail panel.</summary>
public sealed class BagScreen : Component
{
    public ScrollItemGrid grid = null!;
    public GUIData_Item detail = null!;
    public Label power = null!;

    /// <summary>The item that the bag shows first the next time it opens, in place of the first in the list.</summary>
    private static InventoryItem? shownOnOpen;

    [StaticReset]
    private static void ResetStatics() => shownOnOpen = null;

    /// <summary>Opens the bag with an item in the detail panel, as a notice about that item asks.</summary>
    public static void OpenOn(InventoryItem? item)
    {
        shownOnOpen = item;
        GUI_ScreenManager.Open("Inventory_Ingame");
    }

    /// <summary>Lists some types of items, and shows the first of them.</summary>
    public void ShowTab(ItemInfo.ItemType types)
    {
        grid.SetItemTypeFilter(types);
        ChooseFirst();
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Game.Player.EquipmentUpdated, ShowPower);
        WhileEnabled.On(API.Game.Player.inventory.Changed, ShowPower);
        // Once the grid has let go of a sold or opened item too.
        WhileEnabled.On(detail.removed, () => After(Wait.NextFrame, ChooseFirst));
        // An item that the filter now hides is not left in the detail panel, where it could still be sold.
        WhileEnabled.On(grid.filterOn, KeepShownItemListed);
        WhileEnabled.On(grid.filterOff, KeepShownItemListed);
        ShowPower();
        var asked = shownOnOpen;
        shownOnOpen = null;
        if (asked is not null && grid.Data.Any(model => model.InventoryItem == asked))
            detail.SetInventoryItem(asked, forceSet: true);
        else
            ChooseFirst();
    }

    private void KeepShownItemListed()
    {
        if (detail.inventory_item is not { } shown || !grid.Data.Any(model => model.InventoryItem == shown))
            ChooseFirst();
    }

    private void ChooseFirst() => detail.SetInventoryItem(grid.Data.FirstOrDefault()?.InventoryItem, forceSet: true);

    private void ShowPower() =>
        power.Text = Math.Truncate(API.Game.Player.GetCombatPower(API.Character.MainCharacterItem))
            .ToString("N0", CultureInfo.InvariantCulture);
}
