using BasicScripts;
using Common;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using API = Vorlake.API;

namespace Quasmere.Journeys.Mail;

/// <summary>The post and the daily check-in, by the mouse, on a world whose events post four letters and keep a hot time.</summary>
public sealed class MailJourney : Journey
{
    /// <summary>The events end some days on, as a season does, so that their countdowns read as a player meets them.</summary>
    private static readonly string Ends = DateTime.UtcNow.AddDays(3).AddHours(5).ToString("yyyy-MM-ddTHH:mm:ssZ");

    private static readonly string Calendar = $$"""
        {
          "festival": { "id": 1001, "begins": "2000-01-01T00:00:00Z", "ends": "{{Ends}}",
                        "notice": "The Lantern Festival lights the harbour." },
          "glow": { "id": 2001, "begins": "2000-01-01T00:00:00Z", "ends": "{{Ends}}",
                    "experience": 0.5, "gold": 0.25 },
          "welcome": { "id": 3001, "begins": "2000-01-01T00:00:00Z", "ends": "{{Ends}}", "action": "GameAccessReward",
                       "letter": { "title": "Welcome to the lakeland", "message": "A few jewels for the road.", "item": "Jewel", "count": 50 } },
          "note": { "id": 3002, "begins": "2000-01-01T00:00:00Z", "ends": "{{Ends}}", "action": "GameAccessReward",
                    "letter": { "title": "A word from the harbourmaster", "message": "Mind the ropes on the quay." } },
          "gold": { "id": 3003, "begins": "2000-01-01T00:00:00Z", "ends": "{{Ends}}", "action": "GameAccessReward",
                    "letter": { "title": "The ferryman's thanks", "message": "For the fares.", "item": "Gold", "count": 300 } },
          "potions": { "id": 3004, "begins": "2000-01-01T00:00:00Z", "ends": "{{Ends}}", "action": "GameAccessReward",
                       "letter": { "title": "From the apothecary", "message": "Drink one when it hurts.", "item": "health_potion", "count": 5 } }
        }
        """;

    public MailJourney()
    {
        GiveTheWorldEvents(Calendar);
        OfferCoupons("""{ "PURSE": { "Jewel": 60, "Gold": 400 } }""");
    }

    private static double Count(string id) =>
        API.Bag.inventory?.GetItemAllCountByGuid(RowKeys.GuidOf(typeof(ItemInfo), id)) ?? 0;

    private static List<MailData> Mails => GameSaveData.instance.mailDataManager.mails;

    [Fact]
    public void A_player_reads_takes_and_throws_away_letters_and_claims_each_campaigns_gift_of_the_day()
    {
        SignInToTown();
        UntilShown("The Lantern Festival lights the harbour.");
        Until(() => UIDriver.TryFind("HotTimeIcon") is not null, "the hot time beside the purse");
        // The soul well's plate, which its place in the harbour puts under the boosts, stands below them and is read whole.
        var boosts = UIDriver.Find("boosts");
        Until(
            () => Plate("Soul Well") is { Opacity: 1 } well && !well.ScreenRect.Overlaps(boosts.ScreenRect),
            "the soul well's name clear of the boosts beside the purse"
        );
        // The grotto's word, opened beside the hot time, leaves the pill and its countdown to be read.
        Until(() => UIDriver.TryFind("EventDungeonInfo") is not null, "the grotto's entry beside the boosts");
        Click("EventDungeonInfo");
        UntilShown("Open while the Lantern Festival lasts. When the festival ends, everyone inside is sent back.");
        var tip = UIDriver.Find("EventDungeonTip").ScreenRect;
        Photograph("EventDungeon_TipBesideHotTime");
        Assert.False(
            tip.Overlaps(UIDriver.Find("HotTime").ScreenRect),
            $"the grotto's word {tip} lies on the hot time {UIDriver.Find("HotTime").ScreenRect}"
        );
        Assert.True(
            tip.X >= 0 && tip.Y >= 0 && tip.MaxX <= Screen.Width && tip.MaxY <= Screen.Height,
            $"{tip} runs off"
        );
        Click("EventDungeonInfo");
        Until(() => UIDriver.TryFind("EventDungeonTip") is null, "the grotto's word to close");
        Click("HotTimeIcon");
        UntilShown("+50%");
        // Three days and some hours read in days, not as seventy-odd hours.
        Until(
            () => UIDriver.VisibleTexts.Any(text => text.StartsWith("3d 4h ", StringComparison.Ordinal)),
            "the hot time's days"
        );
        Photograph("HotTime");
        Click("HotTimeIcon");

        Click("Menu");
        Photograph("Hud_Menu_Mail");
        Click("Mail_List");
        UntilShown("Welcome to the lakeland");
        Until(() => Mails.Count == 4);
        UntilShown("You have 4");
        Photograph("Mail");

        // A letter opens in a window of its own from its row.
        UI.Click(Row("A word from the harbourmaster").Node.FindDescendant("OpenLetter")!.Get<Widget>()!);
        UntilShown("Mind the ropes on the quay.");
        Photograph("Mail_Letter");
        Click("Mail_Letter/close");
        Until(() => UIDriver.TryFind("Mail_Letter") is null, "the letter's window to close");

        // The welcome letter, read and taken, with an impatient double click.
        var jewels = Count("jewel");
        OpenLetter("Welcome to the lakeland");
        UntilShown("A few jewels for the road.");
        Photograph("Mail_Opened");
        PressTwice("TakeMail");
        Until(() => Mails.Count == 3);
        Until(() => Count("jewel") == jewels + 50);
        UntilShown("Pick a letter on the left to read it. A letter keeps for thirty days, unless it says otherwise.");

        // A note without an item goes without a question; the rest are taken at once.
        Tick("A word from the harbourmaster");
        Click("DeleteTicked");
        Until(() => Mails.Count == 2);
        var gold = Count("gold");
        PressTwice("TakeAll");
        UntilShown("From your mail");
        Photograph("Mail_TakeAll");
        Until(() => Mails.Count == 0);
        Assert.Equal(gold + 300, Count("gold"));
        Click("General_GetRewards/close");
        Until(() => UIDriver.TryFind("General_GetRewards") is null, "the rewards to close");
        UntilShown("You have 0");
        Photograph("Mail_Empty");
        Click("Mail_List/close");

        // The calendar leads through both campaigns' gifts of the day, and then closes by itself.
        Click("Menu");
        Click("General_Calendar");
        Photograph("General_Calendar_Opening");
        UntilShown("Come by each day for the next lantern. The seventh comes by post.");
        Photograph("General_Calendar");
        gold = Count("gold");
        PressTwice("ClaimWeek");
        Until(() => Count("gold") == gold + 500);
        UntilShown("Three tides, three gifts: one on each day that you come by.");
        Photograph("General_Calendar_Tides");
        var potions = Count("great_health_potion");
        Click("ClaimTides");
        Until(() => Count("great_health_potion") == potions + 2);
        Until(() => UIDriver.TryFind("CloseCalendar") is null, "the calendar to close by itself");
        Assert.False(new GUINotify_Attendance().IsAttendable());

        // The events: a tab for each that runs, the check-in's among them, and a switch that hides them for today.
        Click("Menu");
        Click("Event");
        Photograph("Event_Opening");
        UntilShown("Lantern Festival");
        UntilShown(
            "Lanterns float on the harbour all season. Come by the quay at dusk, and see Odo about the festival."
        );
        Photograph("Event");
        ClickText("Evening glow");
        UntilShown(
            "Every evening between 19:00 and 23:00 UTC, each fight gives half again as much experience and gold, and finds may come twice."
        );
        Photograph("Event_Glow");
        Click("HideToday");
        Until(() => UIDriver.TryFind("HideToday") is null, "the events to hide for today");

        // The pedlar's ware of the day has a tab among the offers, and it comes by post, as the purchase says.
        Click("Shop");
        UntilShown("Harbour Store");
        Click("PedlarEvents");
        Until(
            () => UIDriver.TryFind("General_EventPopup/EventOffer") is not null,
            "the pedlar's offer among the events"
        );
        Photograph("General_EventPopup_Mail");
        Click("BuyOffer");
        UntilShown("It comes by post: you will find it in your mail.");
        Photograph("Shop_Purchase_ByPost");

        // The pedlar sells one of each a day: once bought, its tab is gone from the offers at once, and the winter's
        // lamp oil that is still on sale is shown in its place.
        Assert.Equal(ErrorCode.OK, Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_CouponReward("PURSE"))).err);
        Click("ConfirmBuy");
        UntilShown("It waits for you in your mail.");
        Click("Shop_PurchaseComplete/Done");
        Until(() => UIDriver.TryFind("Shop_PurchaseComplete") is null, "the purchase to close");
        Until(
            () =>
                !UIDriver.VisibleTexts.Contains("The pedlar's chest")
                && !UIDriver.VisibleTexts.Contains("The pedlar's cordials")
                && UIDriver.VisibleTexts.Contains("Winter lamp oil"),
            "the pedlar's tab to go as his ware is bought"
        );
        Until(() => UIDriver.TryFind("General_EventPopup/EventOffer") is not null, "the winter's lamp oil on offer");
        Photograph("General_EventPopup_Bought");
        Click("General_EventPopup/close");
        Until(() => UIDriver.TryFind("General_EventPopup") is null, "the offers to close");
    }

    /// <summary>The frame of the plate that bears a name, once it shows.</summary>
    private static Widget? Plate(string name) =>
        Scene
            .FindComponents<Label>()
            .FirstOrDefault(label => label.Text == name && label.Node.IsActive)
            ?.Node.GetInParent<GUI_InfoAboveHead>()
            ?.Plate;

    private void ClickText(string text) => UI.ClickText(text);

    private void OpenLetter(string title) => UI.Click(Row(title).Node.GetInChildren<Button>()!);

    private void Tick(string title) => UI.Click(Row(title).toggleSelect!);

    private GUIData_Mail Row(string title)
    {
        GUIData_Mail? row = null;
        Until(
            () =>
                (
                    row = Scene
                        .FindComponents<GUIData_Mail>()
                        .FirstOrDefault(mail => mail.listElement && mail.Node.IsActive && mail.MailData?.title == title)
                )
                    is not null,
            $"the letter '{title}'"
        );
        return row!;
    }
}
