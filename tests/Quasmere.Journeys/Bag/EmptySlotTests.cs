/*
 * A hero signed in without a necklace or head gear clicks both empty slots in the bag, and each
 * must answer with a hint that covers no slot and neither the hero's name nor level.
 */
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Bag;

/// <summary>The bag of a hero who wears only a weapon.</summary>
public sealed class EmptySlotTests : BagTest
{
    [Fact]
    public void An_empty_worn_slot_answers_a_click_with_what_belongs_there()
    {
        SignIn(level: 3);
        OpenBagInTown();

        UI.Click("item_necklace/EmptySlot");
        Sandbox.Run(0.3f);
        UIDriver.SaveScreen("Inventory_Ingame_EmptyCharm");
        Assert.Contains(
            "No charm is worn. Pick one in the list and equip it: monsters and the Drowned Beacon give them.",
            UIDriver.VisibleTexts
        );
        HintCoversNothingToRead("item_necklace");

        // The necklace slot has wording of its own, while the head slot gives the general text, so
        // both are tried.
        UI.Click("item_Head/EmptySlot");
        Sandbox.Run(0.3f);
        Assert.Contains(
            "Nothing is worn here. Pick gear of this part in the list and equip it.",
            UIDriver.VisibleTexts
        );
        HintCoversNothingToRead("item_Head");
    }

    /// <summary>The slot's hint lies over the hero's picture: clear of every slot, the hero's name and the title.</summary>
    private static void HintCoversNothingToRead(string slot)
    {
        var hint = UIDriver.Find($"{slot}/EmptyHint").ScreenRect;
        // Includes the clicked slot itself, so its hint may not cover it either. A slot missing
        // from this array goes unchecked.
        string[] clear = ["item_Head", "item_Armor", "item_Shoes", "item_Weapon", "item_Ring1", "item_necklace"];
        foreach (
            var other in clear
                .Select(UIDriver.Find)
                .Append(UIDriver.Find("heroName"))
                .Append(UIDriver.Find("heroLevel"))
        )
            Assert.False(hint.Overlaps(other.ScreenRect), $"The hint of {slot} lies over {other.Node.Name}.");
    }
}
