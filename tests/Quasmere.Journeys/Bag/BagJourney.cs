/*
 * Takes the hero's sword off and follows it through the world and the screen: put on, taken off
 * and sold in one test, compared with a potion on the belt in the other. Each click is followed by
 * a wait on the player's data or on what the screen shows, since the world answers later.
 */
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Bag;

/// <summary>The bag against a real world.</summary>
public sealed class BagJourney : LooseSwordJourney
{
    [Fact]
    public void A_weapon_is_taken_off_put_on_again_and_sold()
    {
        var sword = TakeOffTheSword();
        ClickWhenShown("Equip");
        Until(() => Weapon == sword);
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("Sell").Interactable);

        ClickWhenShown("Take off");
        // Sell was grey while the sword was worn, so its coming on shows that the screen has taken
        // in the removal.
        Until(() => UIDriver.Find<Vorlake.Engine.UI.Button>("Sell").Interactable);
        ClickWhenShown("Sell");
        Photograph("Bag_Sell");
        ClickWhenShown("Yes");
        // The item leaves the player's data first, and the screen is then given its own time to
        // drop the name.
        Until(() => Player.inventory.Get(sword.uid) is null);
        Until(() => !UIDriver.VisibleTexts.Contains(sword.Name));
    }

    [Fact]
    public void A_potion_put_on_the_belt_carries_its_slot_number_and_gear_says_the_level_it_suits()
    {
        var sword = TakeOffTheSword();
        Assert.Contains($"Recommended from level {sword.Definition.level_recommended}", UIDriver.VisibleTexts);

        Click("TabPotions");
        var potion = Player.inventory.items.First(item => item.Definition.id == "health_potion");
        // Raising the selection event with the potion's uid shows it in the detail without looking
        // for its cell.
        BasicScripts.GUIData_Item.OnSelectInventoryItem.Raise(potion.uid, "InvenItemInfo");
        UntilShown($"Ready again {potion.Definition.cooltime} s after each use");
        ClickWhenShown("To slot 2");
        Until(() => BeltNumberOf(potion) == "2");
        Photograph("Inventory_Ingame_Belt");
        ClickWhenShown("To slot 1");
        Until(() => BeltNumberOf(potion) == "1");
        // Worn gear sits in numbered slots too, but carries no number in the bag.
        Click("TabAll");
        var gear = Player.inventory.items.Where(item => item.Definition.type == Common.ItemInfo.ItemType.Equipment);
        // BeltNumberOf also gives null for an item that has no cell, so at least one piece must be
        // on show before the null checks mean anything.
        Until(() => gear.Any(item => CellOf(item) is not null));
        Assert.All(gear, item => Assert.Null(BeltNumberOf(item)));
        Assert.DoesNotContain(UIDriver.VisibleTexts, text => text.StartsWith("Recommended", StringComparison.Ordinal));
    }

    /// <summary>The belt slot's number on an item's cell in the bag, or null where it shows none.</summary>
    private static string? BeltNumberOf(Common.InventoryItem item) =>
        CellOf(item)?.Node.FindDescendant("BeltSlot") is { IsActive: true } badge
            ? badge.Get<Vorlake.Engine.UI.Label>()?.Text
            : null;

    /// <summary>
    /// Only an active node named cell counts, which keeps out other holders of the same item. The
    /// result is null when no such cell shows the item.
    /// </summary>
    private static BasicScripts.GUIData_Item? CellOf(Common.InventoryItem item) =>
        Vorlake
            .Engine.Scene.FindComponents<BasicScripts.GUIData_Item>()
            .FirstOrDefault(holder => holder.Node is { Name: "cell", IsActive: true } && holder.inventory_item == item);
}
