/*
 * Opens the draw-results window straight from the game's own code with a made-up lot of three
 * finds, checks what it shows, then takes the finds and sees it close.
 */
using BasicScripts;
using Common;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Shop;

/// <summary>The plain window of a draw's results, as the game's own screen draws it.</summary>
public sealed class DrawRewardsJourney : Journey
{
    private static string Guid(string id) => RowKeys.GuidOf(typeof(ItemInfo), id);

    [Fact]
    public void A_plain_draws_window_names_the_lot_and_shows_each_find_until_they_are_taken()
    {
        SignInToTown();
        var lot = ItemManager.instance.GetItemInfoByGuid(Guid("gear_summon_box"))!;
        List<ItemGetResult> finds =
        [
            new() { sourceItem = new ItemSimple(Guid("gold"), 250) },
            new() { sourceItem = new ItemSimple(Guid("great_health_potion"), 3) },
            new() { sourceItem = new ItemSimple(Guid("redraw_ticket"), 1) },
        ];

        // The result is kept rather than awaited here, so the checks below run while the window is
        // up; it is awaited only after the click on "Take them".
        var shown = GUIWindow_ItemRewards.Show(lot.Name, "", lot.image, finds, "");
        UntilShown("Your draw brings:");
        UntilShown("Smith's Lot");
        UntilShown("250");
        Photograph(GUIWindow_ItemRewards.DrawScreen);
        // Three entries for the three finds handed in: none dropped, none merged.
        Assert.Equal(3, Scene.FindComponent<GUIWindow_ItemRewards>()!.gachaResultList!.Data.Count);

        UI.ClickText("Take them");
        Sandbox.Await(shown);
        Assert.DoesNotContain("Your draw brings:", UIDriver.VisibleTexts);
    }
}
