using BasicScripts;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Bag;

/// <summary>Part of a stack sold from the bag, by the counter of its popup.</summary>
public sealed class SellSomeTests : BagTest
{
    [Fact]
    public void A_stack_of_millions_is_counted_and_priced_in_grouped_figures_clear_of_the_counters_buttons()
    {
        SignIn(level: 20);
        var draughts = Item("health_potion");
        Player.inventory.AddItem(new(draughts.guid, 1_234_567) { uid = 990 });
        OpenBagInTown();
        UI.ClickText("Potions");
        Sandbox.Step(2);
        GUIData_Item.OnSelectInventoryItem.Raise(990, "InvenItemInfo");
        Sandbox.Step(2);
        UI.Click("SellSomeOf");
        Sandbox.Run(0.4f);
        UI.Click("SellAllOfThem");
        Sandbox.Run(0.3f);
        UIDriver.SaveScreen("Inventory_SellSome_Millions");

        var each = Player.inventory.Get(990)!.sell_rewards[0].count;
        Assert.Equal("1,234,567", UIDriver.Find<Label>("SellSomeCount").Text);
        Assert.Equal($"{1_234_567 * each:N0}", UIDriver.Find<Label>("SellSomeGives").Text);
        Assert.False(UIDriver.Find<Label>("SellSomeCount").IsCut);
        var count = UIDriver.Find("SellSomeCount").ScreenRect;
        foreach (var button in (string[])["SellFewer", "SellMore"])
            Assert.False(count.Overlaps(UIDriver.Find(button).ScreenRect), $"The count runs under {button}.");
    }
}
