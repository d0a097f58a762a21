using BasicScripts;
using Common;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using API = Vorlake.API;

namespace Quasmere.Journeys.Events;

/// <summary>
/// The roads that the festival's errands open: taking one brings up the offer that it names, in the events or as a
/// package of the shop; an errand ready to hand in lights the Quests button, and clicking it in the quest list opens
/// the events on the festival's own tab, where it is handed in.
/// </summary>
public sealed class EventQuestsJourney : Journey
{
    public EventQuestsJourney() => GiveTheWorldEvents(FestivalCalendar.Running());

    private static double Count(string id) =>
        API.Bag.inventory?.GetItemAllCountByGuid(RowKeys.GuidOf(typeof(ItemInfo), id)) ?? 0;

    [Fact]
    public void The_festivals_errands_bring_up_their_offers_and_lead_back_to_the_festivals_tab_from_the_quests()
    {
        SignInToTown();
        Click("Menu");
        Click("Event");
        UntilShown("The festival's errands");

        // The quay's provisions come with the stalls' own pouch, offered on the spot.
        Click("AcceptErrand");
        Until(() => UIDriver.TryFind("BuyPackage") is not null, "the stalls' pouch");
        UntilShown("An offer for you");
        // The price stands by its currency, not across the popup from it beside the button.
        var (coin, amount) = (
            UIDriver.Find("PackagePriceIcon").ScreenRect,
            UIDriver.Find("PackagePriceAmount").ScreenRect
        );
        Assert.InRange(amount.X - coin.MaxX, 0, 16);
        Photograph("General_PopupPackage");
        Click("NotNow");
        Until(() => UIDriver.TryFind("BuyPackage") is null, "the pouch to close");

        // The lights on the water burn lamp oil: taking that errand brings up the winter's stock, in the events.
        Click("AcceptErrand");
        Until(() => UIDriver.TryFind("BuyOffer") is not null, "the winter's lamp oil");
        UntilShown("Three flasks of lamp oil for the festival's lights, until the spring.");
        // No other event of the offers has a banner, so the carousel leaves no empty band over them.
        var offers = GUI_ScreenManager.Current!.GetActiveScreen("General_EventPopup")!;
        Sandbox.Run(0.3f);
        Assert.False(offers.FindDescendant("Banners")!.IsActive, "An empty band of banners heads the offers.");
        Photograph("General_EventPopup");
        Click("General_EventPopup/close");
        Until(() => UIDriver.TryFind("BuyOffer") is null, "the offer to close");
        Click("Event/close");

        // Buying anything hands in the quay's errand: the Quests button lights, and the list leads to the festival.
        var store = ItemManager.instance.shopInfos.Find(shop => shop.shopid == "general_store")!.guid;
        var potions = RowKeys.GuidOf(typeof(ShopItemInfo), "buy_health_potions");
        Assert.Equal(ErrorCode.OK, Sandbox.Await(API.Shop.Buy(store, potions, 1)));
        Until(() => UIDriver.TryFind("QuestsDot") is not null, "the Quests button's dot");
        Photograph("Hud_QuestsBadge");
        Click("top_right/Quests");
        UntilShown("Provisions for the Quay");
        // The festival's errands say whose they are while it runs.
        Until(() => UIDriver.TryFind("EventQuestKind") is not null, "the festival's word on its errands");
        Photograph("Quest_List_Event");
        UI.ClickText("Provisions for the Quay");
        Until(() => UIDriver.TryFind("ClaimErrand") is not null, "the festival's tab with the errand to hand in");
        UntilShown(
            "Lanterns float on the harbour all season. Come by the quay at dusk, and see Odo about the festival."
        );
        Photograph("General_Event_FromQuest");
        var jewels = Count("jewel");
        PressTwice("ClaimErrand");
        Until(() => Count("jewel") == jewels + 10, "the errand's jewels");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }
}
