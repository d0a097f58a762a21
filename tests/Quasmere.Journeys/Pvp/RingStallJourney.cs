using BasicScripts;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Pvp;

/// <summary>The ring's stall opens its purchase box over itself, where the player can answer it.</summary>
public sealed class RingStallJourney : Journey
{
    [Fact]
    public void An_offer_of_the_stall_opens_its_purchase_box_on_top_of_the_stall()
    {
        SignInToTown();
        Click("Menu");
        Click("PvP_Lobby");
        UntilShown("Opponents");
        Click("PvpShop");
        UntilShown("Ember Stone X3");
        ClickWhenShown("Ember Stone X3");

        // The box lies over the stall: its own buttons take the pointer, and the stall is still open beneath it.
        Until(() => GUI_ScreenManager.Current?.GetActiveScreen("Shop_Purchase") is not null, "the purchase box");
        UntilShown("Purchase");
        Sandbox.Run(0.3f);
        Click("More");
        Photograph("PvP_Shop_Purchase");
        Click("cancel");
        Until(() => GUI_ScreenManager.Current?.GetActiveScreen("Shop_Purchase") is null, "the purchase box closed");
        Assert.NotNull(GUI_ScreenManager.Current?.GetActiveScreen("PvP_Shop"));
        Assert.Empty(Sandbox.Log.Errors);
    }
}
