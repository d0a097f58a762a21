/*
 * Opens the shop twice in one journey, first inside the sign-in callback, where the redraw button
 * must be missing, then after sign-in, where it must appear and work.
 */
using BasicScripts;
using Vorlake.Engine.Testing;
using API = Vorlake.API;

namespace Quasmere.Journeys.Shop;

/// <summary>The pedlar's wares drawn anew by hand, which only a developer may do.</summary>
public sealed class PedlarRedrawJourney : DeveloperJourney
{
    [Fact]
    public void A_developer_alone_finds_the_pedlar_s_redraw_and_the_world_draws_his_wares_anew()
    {
        SignInAsDeveloper(
            "Devon",
            beforeMarked: () =>
            {
                Click("Shop");
                UntilShown("Harbour Store");
                // The column has to be up first, or the missing button below would prove nothing.
                Until(() => UIDriver.TryFind("PedlarWares") is not null, "the pedlar's column");
                Assert.Null(UIDriver.TryFind("PedlarRedraw"));
            }
        );
        Click("Shop");
        UntilShown("Harbour Store");
        Until(() => UIDriver.TryFind("PedlarRedraw") is not null, "the pedlar's redraw");
        Photograph("Shop_Pedlar_Developer");

        var changes = 0;
        // Subscribed only once the shop is open, so changes raised while opening it are not
        // counted.
        API.Shop.Event.OnChanged.Add(() => changes++);
        Click("PedlarRedraw");
        Until(() => changes > 0, "the pedlar's new wares");
    }
}
