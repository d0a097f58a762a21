using Quasmere.Journeys.Stages;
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

        UI.Click("item_Head/EmptySlot");
        Sandbox.Run(0.3f);
        Assert.Contains(
            "Nothing is worn here. Pick gear of this part in the list and equip it.",
            UIDriver.VisibleTexts
        );
    }
}
