/*
 * Buys nothing, but opens the purchase box of an offer without an event and checks that no line
 * about an event shows to a developer. The offer's cell must be scrolled into being before its
 * data and button can be used.
 */
using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Developer;

/// <summary>The purchase box as a developer sees it.</summary>
public sealed class ShopEventJourney : DeveloperJourney
{
    [Fact]
    public void An_offer_of_no_event_names_none_in_the_developers_purchase_box()
    {
        SignInAsDeveloper("Devon");
        Click("Shop");
        UntilShown("Harbour Store");
        Until(() => UIDriver.TryFind("offers") is not null);
        for (var notches = 0; Cell("buy_flame_coffer") is null && notches < 30; notches++)
            UI.Wheel("offers", notches < 10 ? -1 : 1);
        Until(() => Cell("buy_flame_coffer") is not null);
        Sandbox.Run(0.3f);
        // This is the ground for the check on the box: an event line may be missing only because
        // the offer's event id is 0.
        Assert.Equal(0, Cell("buy_flame_coffer")!.Info!.eventid);

        UI.Click(Cell("buy_flame_coffer")!.buyButton!);
        Until(() => UIDriver.TryFind("ConfirmBuy") is not null);
        Sandbox.Run(0.3f);
        Assert.DoesNotContain(UIDriver.VisibleTexts, text => text.StartsWith("Event ", StringComparison.Ordinal));
        Photograph("Shop_Purchase_Developer");
    }

    private static GUIData_ShopItem? Cell(string offer) => ShopCells.Of(offer);
}
