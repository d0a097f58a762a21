using BasicScripts;
using Common;
using Vorlake.API;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Developer;

/// <summary>A purse of a million and more shows every coin of it, so that the smallest spend is seen to leave it.</summary>
public sealed class PurseJourney : DeveloperJourney
{
    [Fact]
    public void A_purse_past_a_million_is_written_whole_and_a_spend_of_thirty_shows_in_it()
    {
        SignInAsDeveloper("Devon");
        Cheat_UI.SendItemAdd(ItemInfo.Gold!.guid, 1_000_831 - Game.Gold, 1, 1, 0);
        Until(() => Game.Gold == 1_000_831, "a purse of a million");
        UntilShown("1,000,831");

        Click("Shop");
        UntilShown("Harbour Store");
        var potions = Scene
            .FindComponents<GUIData_ShopItem>()
            .First(cell =>
                cell.Node.IsActive
                && cell.buyButton is not null
                && cell.shopItemData?.shopitemguid == RowKeys.GuidOf(typeof(ShopItemInfo), "buy_health_potions")
            );
        Sandbox.Run(0.3f);
        UI.Click(potions.buyButton!);
        Until(() => UIDriver.TryFind("ConfirmBuy") is not null, "the purchase box");
        Sandbox.Run(0.2f);
        UI.Click("ConfirmBuy");
        Until(() => Game.Gold == 1_000_801, "the potions paid for");
        UntilShown("It is in your bag.");
        Click("Done");

        // The full screen's purse and the HUD's each count down to the coin.
        UntilShown("1,000,801");
        Sandbox.Run(0.5f);
        Photograph("Shop_Purse_Million");
        Assert.DoesNotContain("1M", UIDriver.VisibleTexts);
        Click("back");
        UntilShown("1,000,801");
        Assert.Empty(Sandbox.Log.Errors);
    }
}
