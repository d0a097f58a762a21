/*
 * Sells part of a stack through the popup's counter, checking the count and the price it gives.
 * Both tests start with OpenSellSome, which puts a stack under uid 990 and opens the popup on it.
 * They then set the amount, by the sell-all button or the number pad, and compare the labels with
 * the item's own unit price.
 */
using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Bag;

/// <summary>Part of a stack sold from the bag, by the counter of its popup.</summary>
public sealed class SellSomeTests : BagTest
{
    [Fact]
    public void A_stack_of_millions_is_counted_and_priced_in_grouped_figures_clear_of_the_counters_buttons()
    {
        OpenSellSome(1_234_567);
        UI.Click("SellAllOfThem");
        // Lets the popup's labels and layout catch up with the click before they are read and
        // measured.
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

    [Fact]
    public void The_amount_to_sell_is_typed_on_the_number_pad_up_to_the_stack_and_a_pad_let_go_leaves_it()
    {
        OpenSellSome(500);

        // The digits build one number, 125, which reaches the counter once Done is clicked.
        Type(Key.Digit1, Key.Digit2, Key.Digit5);
        UIDriver.SaveScreen("Inventory_SellSome_NumberPad");
        Done();
        var each = Player.inventory.Get(990)!.sell_rewards[0].count;
        Assert.Equal(("125", $"{125 * each:N0}"), (Count(), UIDriver.Find<Label>("SellSomeGives").Text));

        // More than the stack holds stops at the stack.
        Type(Key.Digit9, Key.Digit9, Key.Digit9, Key.Digit9);
        Done();
        Assert.Equal("500", Count());

        // Let go with nothing typed, the pad changes nothing.
        Type();
        UI.Press(Key.Escape);
        Sandbox.Run(0.3f);
        Assert.False(GUI_ScreenManager.instance.IsActiveScreen(GUI_NumberUpAndDown.NumberPad));
        // The 500 is left from the capped entry above, so an empty pad taken as zero would show
        // here.
        Assert.Equal("500", Count());

        // Opens the pad even when given no digits, and checks that it is the active screen before
        // any key is pressed.
        void Type(params Key[] digits)
        {
            UI.Click("TypeSellCount");
            Sandbox.Run(0.3f);
            Assert.True(GUI_ScreenManager.instance.IsActiveScreen(GUI_NumberUpAndDown.NumberPad));
            foreach (var digit in digits)
                UI.Press(digit);
        }

        void Done()
        {
            UI.Click("NumberPadDone");
            Sandbox.Run(0.3f);
        }

        static string Count() => UIDriver.Find<Label>("SellSomeCount").Text;
    }

    /// <summary>Opens the popup on a stack of draughts, as uid 990.</summary>
    private void OpenSellSome(double count)
    {
        SignIn(level: 20);
        // The stack goes in after sign-in, which the player's inventory needs, and before the bag
        // opens; its fixed uid lets the tests and the event below find it.
        Player.inventory.AddItem(new(Item("health_potion").guid, count) { uid = 990 });
        OpenBagInTown();
        UI.ClickText("Potions");
        Sandbox.Step(2);
        GUIData_Item.OnSelectInventoryItem.Raise(990, "InvenItemInfo");
        Sandbox.Step(2);
        UI.Click("SellSomeOf");
        Sandbox.Run(0.4f);
    }
}
