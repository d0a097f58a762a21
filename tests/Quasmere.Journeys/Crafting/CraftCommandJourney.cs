using BasicScripts;
using Common;
using GameServer_C2S;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Crafting;

/// <summary>Crafting opened on a recipe that another screen asks for, against a real world.</summary>
public sealed class CraftCommandJourney : Journey
{
    private static Inventory Bag => GameSaveData.instance.playerData.inventory;

    [Fact]
    public void A_stew_in_the_bag_is_made_again_from_its_craft_button_on_the_cooking_tab()
    {
        OfferCoupons("""{ "CRAFT": { "crab_stew": 1, "crab_claw": 4, "red_cap": 2 } }""");
        SignInToTown();
        Sandbox.Await(GameServer.Ask(new Req_CouponReward("CRAFT")));
        var stew = Guid("crab_stew");
        var claws = Bag.GetItemAllCountByGuid(Guid("crab_claw"));

        // The bag opens on the stew, as a quest's step does; the rest is the player's mouse.
        GUI_ScreenManager.instance.OpenScreen("Inventory_Ingame", command: new() { uid = Bag.FirstOf(stew)!.uid });
        UntilShown("Craft more");
        Photograph("Inventory_Ingame_Craft");
        Click("ToCraft");

        UntilShown("Two pincers and a red cap, simmered.");
        Assert.True(UIDriver.Find<Toggle>("CookingTab").IsOn);
        Photograph("Manufacture_Main_Command");
        Click("Make");
        UntilShown("Done");
        Assert.Equal(claws - 2, Bag.GetItemAllCountByGuid(Guid("crab_claw")));
        Assert.True(Bag.GetItemAllCountByGuid(stew) >= 2);
        Click("CraftDone");

        // The stew taught enough for the hamper, whose stew is a material that the window can turn to.
        UI.ClickText("Ferryman's Hamper");
        UntilShown("Stew for the crossing, and whatever else fits.");
        Click("MakeMaterial");
        UntilShown("Two pincers and a red cap, simmered.");
    }

    private static string Guid(string item) =>
        ItemManager.instance.GetItemInfo(item)?.guid ?? throw new InvalidOperationException(item);
}
