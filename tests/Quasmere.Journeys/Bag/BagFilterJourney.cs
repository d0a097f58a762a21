using BasicScripts;
using Vorlake.Engine.Testing;
using Vorlake.ScrollLists;

namespace Quasmere.Journeys.Bag;

/// <summary>Narrowing the bag to the part of the shown item, against a real world.</summary>
public sealed class BagFilterJourney : Journey
{
    [Fact]
    public void The_list_narrows_to_the_part_of_the_shown_piece_and_widens_again()
    {
        SignInToTown();
        Click("Bag");
        UntilShown("Equip best");
        var grid = UIDriver.Find("SellMany").Node.Root.GetInChildren<ScrollItemGrid>()!;
        var everything = grid.Data.Count;
        Click("item_Weapon");
        Until(() => UIDriver.TryFind("SamePart") is not null);

        Click("SamePart");
        Until(() => grid.Data.Count < everything);
        Assert.All(grid.Data, model => Assert.Equal("item_Weapon", model.ItemInfo?.equipSlot));
        Photograph("Inventory_Ingame_SamePart");

        Click("SamePart");
        Until(() => grid.Data.Count == everything);
    }
}
