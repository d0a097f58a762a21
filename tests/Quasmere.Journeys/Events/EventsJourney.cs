using BasicScripts;
using Common;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using API = Vorlake.API;

namespace Quasmere.Journeys.Events;

/// <summary>
/// The events as a new player meets them: they come up by themselves after the tutorial, the festival's errands are
/// taken and handed in from its tab, the banners swipe, and the events are hidden for the rest of the day.
/// </summary>
public sealed class EventsJourney : Journey
{
    /// <summary>How long the journey's events have left: a season's worth, as a keeper would give them.</summary>
    private static readonly TimeSpan Left = TimeSpan.FromDays(20);

    /// <summary>When the journey's events begin and end, to the second, as the calendar gives them.</summary>
    private readonly (DateTime Begins, DateTime Ends) season = (
        DateTime.UtcNow.AddDays(-1).AddTicks(-(DateTime.UtcNow.Ticks % TimeSpan.TicksPerSecond)),
        DateTime.UtcNow.Add(Left).AddTicks(-(DateTime.UtcNow.Ticks % TimeSpan.TicksPerSecond))
    );

    /// <summary>The glow's hours of each day: from an hour ago to two hours on, so that it runs while the journey plays.</summary>
    private readonly (TimeSpan From, TimeSpan Until) glow = (
        TimeSpan.FromHours((DateTime.UtcNow.Hour + 23) % 24),
        TimeSpan.FromHours((DateTime.UtcNow.Hour + 2) % 24)
    );

    private string Calendar()
    {
        var (begins, ends) = (Written(season.Begins), Written(season.Ends));
        return $$"""
            {
              "festival": { "id": 1001, "begins": "{{begins}}", "ends": "{{ends}}" },
              "glow": { "id": 2001, "begins": "{{begins}}", "ends": "{{ends}}", "from": "{{glow.From:hh\:mm}}:00",
                        "until": "{{glow.Until:hh\:mm}}:00", "experience": 0.5, "gold": 0.25 },
              "welcome": { "id": 3001, "begins": "{{begins}}", "ends": "{{ends}}", "action": "GameAccessReward",
                           "letter": { "title": "Welcome to the lakeland", "message": "A few jewels for the road.", "item": "Jewel", "count": 50 } }
            }
            """;
    }

    private static string Written(DateTime moment) =>
        moment.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture);

    public EventsJourney()
    {
        GiveTheWorldEvents(Calendar());
        OfferCoupons("""{ "OIL": { "lamp_oil": 2 } }""");
    }

    protected override bool MeetsEventPopup => true;

    private static double Count(string id) =>
        API.Bag.inventory?.GetItemAllCountByGuid(RowKeys.GuidOf(typeof(ItemInfo), id)) ?? 0;

    /// <summary>The event number under each tab that is shown, with the event that the tab stands for.</summary>
    internal static List<(string Text, EventSetting? Event)> EventIds() =>
        [
            .. Scene
                .AllNodes()
                .Where(node => node.Name == "EventId" && node.IsActive)
                .Select(number => (number.Require<Label>().Text, number.GetInParent<GUIData_EventSetting>()!.Setting)),
        ];

    private const string Gifts = "A gift for coming to play, by your company's level";

    [Fact]
    public void The_events_come_up_after_the_tutorial_and_the_festivals_errands_are_taken_and_handed_in()
    {
        Launch();
        PassTitle();
        LeaveTheTutorial();
        Until(() => UIDriver.TryFind("EventPage") is not null, "the events to come up by themselves");
        UntilShown("Two errands for the festival, and lamp oil for your trouble.");
        UntilShown("The festival's errands");
        UntilBannerOf("Lantern Festival");
        // The festival counts down the days it has left.
        Until(() => EndsIn().StartsWith($"{Left.Days - 1:00} d 23 h", StringComparison.Ordinal), "the festival's end");
        // Its days end at an hour, which is told: a day's date alone would read as one more day of the festival.
        UntilShown(
            string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"{season.Begins:yyyy-MM-dd HH:mm} to {season.Ends:yyyy-MM-dd HH:mm} UTC"
            )
        );
        Photograph("GUI_EventPopup");
        Assert.Null(UIDriver.TryFind("EventHours"));
        // A player's tabs name their events alone: the numbers are a developer's.
        Assert.NotEmpty(EventIds());
        Assert.All(EventIds(), shown => Assert.Equal("", shown.Text));

        // An event without errands is marked until its tab is first opened.
        Assert.True(TabDot("Evening glow"));
        UI.ClickText("Evening glow");
        Until(() => !TabDot("Evening glow"), "the evening glow's mark to clear once opened");
        UntilBannerOf("Evening glow");
        // The glow runs only at some hours of each of its days, and says which.
        UntilShown($"Only from {glow.From:hh\\:mm} to {glow.Until:hh\\:mm} UTC, each day");
        Photograph("GUI_EventPopup_Hours");
        // The gifts for coming to play belong to the welcome's tab alone, and only a running event counts down.
        UntilShown("Ends in");
        Assert.DoesNotContain(Gifts, UIDriver.VisibleTexts);
        UI.ClickText("A welcome gift");
        UntilShown(Gifts);
        UntilBannerOf("A welcome gift");
        Assert.Null(UIDriver.TryFind("EventHours"));
        Photograph("GUI_EventPopup_Welcome");
        // The world posts the welcome's letter once, with the gift of the level that the company has then: its banner
        // promises no further letters as the company grows.
        Assert.DoesNotContain(
            UIDriver.VisibleTexts,
            text => text.Contains("as your company grows", StringComparison.Ordinal)
        );
        Assert.Contains(
            UIDriver.VisibleTexts,
            text => text.StartsWith("A letter of jewels in your mail, once", StringComparison.Ordinal)
        );
        // A level with one gift shows that one alone: no empty frame stands beside it as if a gift failed to come.
        var slots = Scene
            .FindComponents<GUIData_Item>()
            .Where(slot => slot.Node.Name == "GiftReward" && slot.Node.IsActive)
            .ToArray();
        Assert.Contains(slots, slot => slot.ItemInfo is null);
        Assert.All(slots, slot => Assert.Equal(slot.ItemInfo is null ? 0 : 1, slot.Node.Get<Widget>()!.Opacity));
        UI.ClickText("Seven lanterns");
        UntilBannerOf("Seven lanterns");
        Until(() => !UIDriver.VisibleTexts.Contains("Ends in"), "an end only for what is an event");
        Assert.DoesNotContain(Gifts, UIDriver.VisibleTexts);
        UI.ClickText("Lantern Festival");
        UntilShown("The festival's errands");

        // The banners of the other events swipe: a drag of more than half a banner to the left brings the next, and
        // the last is followed by the first again.
        var banners = Scene.FindComponent<GUI_BannerView>()!;
        Assert.Equal(["GlowBanner", "CheckInBanner"], banners.Objects.Select(banner => banner.name));
        Until(() => banners.Width > 0, "the banners to be laid out");
        UI.Drag("Banners", new(-banners.Width * 0.6f, 0));
        Until(() => banners.currnetindex == 1 && !banners.isFromTo, "the next banner");
        UntilShown("A gift a day for coming by; the seventh comes by post.");
        Photograph("GUI_EventPopup_Banner_CheckIn");
        UI.Drag("Banners", new(-banners.Width * 0.6f, 0));
        Until(() => banners.currnetindex == 0 && !banners.isFromTo, "the first banner again");
        UntilShown("Every evening from 19:00 UTC: more experience, gold and finds.");
        Photograph("GUI_EventPopup_Banner");

        // Both errands are taken; buying anything hands in the second.
        // Each errand brings up the offer that it names, put off here for now.
        Click("AcceptErrand");
        Until(() => Held() == 1);
        Click("NotNow");
        Until(() => UIDriver.TryFind("BuyPackage") is null, "the stalls' pouch to close");
        Click("AcceptErrand");
        Until(() => Held() == 2);
        Click("General_EventPopup/close");
        Until(() => UIDriver.TryFind("BuyOffer") is null, "the winter's lamp oil to close");
        var store = ItemManager.instance.shopInfos.Find(shop => shop.shopid == "general_store")!.guid;
        var potions = Guid("buy_health_potions", typeof(ShopItemInfo));
        Assert.Equal(ErrorCode.OK, Sandbox.Await(API.Shop.Buy(store, potions, 1)));
        Until(() => UIDriver.TryFind("ClaimErrand") is not null, "the errand to be ready");
        Until(() => UIDriver.TryFind("errandDot") is not null, "the errands' dot");
        Photograph("GUI_EventPopup_Errands");
        var jewels = Count("jewel");
        PressTwice("ClaimErrand");
        Until(() => Count("jewel") == jewels + 10);

        // The winter's lamp oil sells at its full price: no empty discount badge stands under its name.
        UI.ClickText("Winter lamp oil");
        Until(() => UIDriver.TryFind("EventOffer") is not null, "the winter's lamp oil");
        Assert.All(
            Scene.FindComponents<GUIExt_ShopItem_Discount>().Where(offer => offer.discount?.Node.IsActive == true),
            offer => Assert.NotEqual("", offer.discount!.Text)
        );
        Photograph("GUI_EventPopup_WinterLampOil");

        // Lamp oil in the bag brings its own tab.
        Assert.Equal(ErrorCode.OK, Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_CouponReward("OIL"))).err);
        Until(() => Count("lamp_oil") == 2, "the oil");
        UntilShown("Lamp oil");
        UI.ClickText("Lamp oil");
        Until(() => !UIDriver.VisibleTexts.Contains("Ends in"), "the oil's tab to count down to nothing");
        UntilBannerOf("Lamp oil");
        Photograph("GUI_EventPopup_LampOil");

        // The check-in's page, and back.
        Click("PopupCheckIn");
        UntilShown("Today's lantern waits for you in the calendar.");
        Photograph("GUI_EventPopup_CheckIn");
        Click("PopupEvents");

        // Hidden for today: the window goes, and the switch remembers the day.
        Click("HideToday");
        Until(() => UIDriver.TryFind("EventPage") is null, "the events to go for today");
        Assert.Equal(ServerTime.UtcNow.Day, Preferences.Plain.GetInt(GUI_EventWindow.OptionName));

        // A command that names the evening glow opens the events on its tab, whatever the day's switch says.
        GUI_ScreenManager.instance.OpenScreen(
            "General_Event",
            command: new() { sceneName = "General_Event", id1 = 2001 }
        );
        UntilShown(
            "Every evening between 19:00 and 23:00 UTC, each fight gives half again as much experience and gold, and finds may come twice."
        );
        Photograph("General_Event");
    }

    /// <summary>
    /// Waits for the chosen tab's page to show the banner that the tab's row names, and that one alone, while the
    /// carousel above shows it no second time.
    /// </summary>
    private void UntilBannerOf(string tab)
    {
        var row = EventSetting.List.Single(setting => Texts.Get(setting.menuNameKey) == tab);
        var named = Path.GetFileNameWithoutExtension(row.templatePath);
        Until(
            () =>
                UIDriver.TryFind("EventBanner") is { } area
                && area.Node.Children.Where(banner => banner.ActiveSelf)
                    .Select(banner => banner.Name)
                    .SequenceEqual([named])
                && Scene.FindComponent<GUI_BannerView>() is { } carousel
                && !carousel.Objects.Exists(banner => banner.name == named),
            $"the banner {named} above {tab}, and not in the carousel"
        );
    }

    /// <summary>What the chosen event's countdown reads.</summary>
    private static string EndsIn() =>
        Scene
            .FindComponents<GUIExt_Event_TimeRemaining>()
            .Single(countdown => countdown.Node.IsActive)
            .guTimer?.remainTimeText?.Text
        ?? "";

    /// <summary>Whether the tab of that name shows its mark.</summary>
    private static bool TabDot(string tab) =>
        Scene
            .FindComponents<GUIExt_EventSetting_TextInfo>()
            .First(text => text.Node.IsActive && text.text?.Text == tab)
            .Node.Parent!.FindDescendant("tabDot")!
            .IsActive;

    private static int Held() =>
        new[] { "festival_lights", "festival_provisions" }.Count(quest => QuestAcceptor.Current!.HasQuest(Guid(quest)));

    private static string Guid(string id, Type? table = null) => RowKeys.GuidOf(table ?? typeof(QuestInfo), id);
}
