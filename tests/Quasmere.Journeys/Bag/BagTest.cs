namespace Quasmere.Journeys.Bag;

/// <summary>The bag screen over a signed-in player's inventory, opened from the HUD in town.</summary>
public abstract class BagTest : StageTest
{
    /// <summary>The uid of the first piece of <see cref="GiveFoundGear"/>; the others follow it.</summary>
    protected const long FirstFound = 900;

    /// <summary>Five pieces of gear at level 1, as found in the field, of each kind of slot.</summary>
    protected static void GiveFoundGear(bool lockFirst = false)
    {
        string[] found = ["lantern_sword", "dusk_bow", "tide_helm", "tide_ring", "worn_boots"];
        foreach (var (index, id) in found.Index())
            Player.inventory.AddItem(
                new(Item(id).guid, 1)
                {
                    uid = FirstFound + index,
                    Level = 1,
                    grade = Item(id).grade,
                    lockState = lockFirst && index == 0,
                }
            );
    }

    protected void OpenBagInTown()
    {
        Enter("town_square");
        ShowHud();
        UI.Click("Bag");
        Sandbox.Run(0.4f);
    }
}
