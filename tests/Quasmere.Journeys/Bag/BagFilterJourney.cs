/*
 * Drives the bag's list from two sides: the SamePart button beside a shown item, and a screen
 * command that carries an item's uid. Both tests sign in first and reach the list by going from
 * the SellMany button up to its root. They then read the list's data instead of its cells, so that
 * what is out of view counts too.
 */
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
        // The wait needs a strict drop, so the bag must hold something besides weapons for this
        // test to finish.
        Until(() => grid.Data.Count < everything);
        Assert.All(grid.Data, model => Assert.Equal("item_Weapon", model.ItemInfo?.equipSlot));
        Photograph("Inventory_Ingame_SamePart");
        // The worn sword is neither sold nor scrapped while worn, as the world refuses both.
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("Sell").Interactable);
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("Decompose").Interactable);

        Click("SamePart");
        Until(() => grid.Data.Count == everything);
    }

    [Fact]
    public void A_command_for_a_material_opens_the_bag_on_its_tab_with_it_in_the_detail()
    {
        SignInToTown();
        var pearl = GameSaveData.instance.playerData.inventory.items.First(item =>
            item.Definition.type == Common.ItemInfo.ItemType.Material
        );
        GUI_ScreenManager.instance.OpenScreen("Inventory_Ingame", command: new() { uid = pearl.uid });
        UntilShown("Equip best");

        var grid = UIDriver.Find("SellMany").Node.Root.GetInChildren<ScrollItemGrid>()!;
        // An empty list would satisfy All at once, so the count is asked first.
        Until(() =>
            grid.Data.Count > 0 && grid.Data.All(model => model.ItemInfo?.type == Common.ItemInfo.ItemType.Material)
        );
        Until(() => UIDriver.VisibleTexts.Contains(pearl.Name));
        Photograph("Inventory_Ingame_Command");
    }
}
