/*
 * Raises the events and server messages that come with progress, and checks which notice shows,
 * when, and over what. The constructor brings each test to the same start: a level 5 player in the
 * town square, with the HUD up and the item notice caches in the scene before any item arrives.
 * Quests are finished by raising the completion event directly, and gear arrives as an item change
 * sent from the test's server. Time is then run by hand, so the waits in each test are part of
 * what it claims.
 */
using BasicScripts;
using Common;
using GameServer_S2C;
using Vorlake.API.UI;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>What the HUD announces while the player grows: in turn, so that no notice covers another.</summary>
public sealed class NoticeScreenTests : StageTest
{
    public NoticeScreenTests()
    {
        SignIn(5);
        Template.Parse("<Node><NewItemNotifyCache /><ItemNotifyCache /></Node>").Instantiate();
        ShowHud();
        Enter("town_square");
        Sandbox.Run(1);
    }

    [Fact]
    public void A_part_of_the_game_that_a_quest_opens_is_told_once_the_level_banner_has_gone()
    {
        // Both events are raised in the same moment, so the two notices compete. After one second
        // only the banner may show.
        GameManager.OnPlayerLevelUp.Raise(Hero, 6);
        QuestAcceptor.OnQuestCompleted.Raise(new QuestState { questGuid = Quest("the_ferrymans_tale") });
        Sandbox.Run(1);
        Assert.Contains("LEVEL UP", UIDriver.VisibleTexts);
        Assert.DoesNotContain("Now open", UIDriver.VisibleTexts);

        // Stops at the first moment the words appear, within five seconds, so the next check shows
        // that the banner had gone by then and the two never shared that moment.
        Sandbox.RunUntil(() => UIDriver.VisibleTexts.Contains("Now open"), 5);
        Assert.DoesNotContain("LEVEL UP", UIDriver.VisibleTexts);
        Assert.Contains("The Drowned Beacon waits across the water. Find it under Dungeons.", UIDriver.VisibleTexts);
    }

    [Theory]
    [InlineData("the_lamplighter", "Your friends have joined you. Open Team to choose who leads.")]
    [InlineData("the_ferrymans_tale", "The Drowned Beacon waits across the water. Find it under Dungeons.")]
    public void A_part_of_the_game_that_a_quest_opens_is_told_in_the_harbour_where_the_quest_was_done(
        string quest,
        string notice
    )
    {
        QuestAcceptor.OnQuestCompleted.Raise(new QuestState { questGuid = Quest(quest) });
        Sandbox.Run(1);
        UIDriver.SaveScreen($"Hud_Opened_{quest}");
        Assert.Contains(notice, UIDriver.VisibleTexts);
    }

    /// <summary>
    /// Gives the quest, the button that leads to what it opens, and the words that close that
    /// screen, or null where Escape closes it.
    /// </summary>
    [Theory]
    [InlineData("the_lamplighter", "Team", "Done")]
    [InlineData("the_ferrymans_tale", "InstanceDungeon", null)]
    public void A_part_of_the_game_that_the_player_has_already_opened_is_not_announced(
        string quest,
        string button,
        string? close
    )
    {
        // A button that is not on the HUD itself is looked for in the menu, which has to be opened
        // first.
        if (UIDriver.TryFind(button) is null)
        {
            UI.Click("Menu");
            Sandbox.Run(0.3f);
        }
        UI.Click(button);
        Sandbox.Run(0.5f);
        // The quest is completed while the screen it opens is already up, so its notice must be
        // dropped and not merely held back until the screen closes.
        QuestAcceptor.OnQuestCompleted.Raise(new QuestState { questGuid = Quest(quest) });
        if (close is null)
            UI.Press(Key.Escape);
        else
            UI.ClickText(close);
        // Twice the second in which a notice that was only waiting comes up after its screen
        // closes, so silence here means that none is coming.
        Sandbox.Run(2);

        Assert.False(GUI_ScreenManager.instance.HasActiveScreen);
        Assert.DoesNotContain("Now open", UIDriver.VisibleTexts);
    }

    [Fact]
    public void A_part_of_the_game_that_opens_waits_until_the_screen_over_the_hud_has_closed()
    {
        // Team is not what this quest opens, so the notice is still owed to the player: it is held
        // while the screen is up and shown once it closes.
        UI.Click("Team");
        QuestAcceptor.OnQuestCompleted.Raise(new QuestState { questGuid = Quest("the_ferrymans_tale") });
        Sandbox.Run(2);
        Assert.DoesNotContain("Now open", UIDriver.VisibleTexts);

        UI.ClickText("Done");
        Sandbox.Run(1);
        Assert.Contains("Now open", UIDriver.VisibleTexts);
    }

    /// <summary>The name of the place arrived in speaks of the field, and is not read over a screen that covers it.</summary>
    [Fact]
    public void The_name_of_the_place_arrived_in_gives_way_to_a_screen_and_never_comes_up_over_one()
    {
        var toast = Scene.FindComponents<GUI_Notification>().Single().message!;
        // Both halves are needed: the label may keep its last text after it is hidden, and while
        // active it may be telling something else.
        bool Told(string place) => toast.Node.IsActive && toast.Text == place;
        var (shore, town) = (AddressOf("shore_2").stageData!.Name, AddressOf("town_square").stageData!.Name);
        Enter("shore_2");
        Sandbox.RunUntil(() => Told(shore), 2);

        // Opened while the shore's name is still showing, so the name has to give way and not just
        // run out before the screen comes.
        UI.Click("Team");
        Sandbox.Run(0.5f);
        Assert.True(GUI_ScreenManager.instance.HasActiveScreen);
        Assert.False(Told(shore));

        Travel(() => SetOut("town_square"));
        Assert.True(GUI_ScreenManager.instance.HasActiveScreen);
        // Looks every tenth of a second for about two seconds, so that even a brief flash of the
        // town's name over the screen is caught.
        for (var waited = 0f; waited < 2; waited += 0.1f)
        {
            Sandbox.Run(0.1f);
            Assert.False(Told(town));
        }
    }

    [Fact]
    public void Nothing_opens_by_itself_over_a_conversation()
    {
        var order = GUI_NotificationDisplayOrder.instance!;
        // True means that something may open by itself. It is asked before, during and after the
        // conversation, so the false in the middle can only come from the dialog's events.
        Assert.True(order.EventPopAlram());

        GameEvents.Send("ShowDialog");
        Sandbox.Run(0.3f);
        Assert.False(order.EventPopAlram());

        GameEvents.Send("EndDialog");
        Sandbox.Run(0.3f);
        Assert.True(order.EventPopAlram());
    }

    [Fact]
    public void New_gear_and_a_finished_chapter_of_the_story_say_what_has_opened()
    {
        // The piece carries uid 900, by which the tests of new gear find it again.
        Server.Send(
            new Not_ItemChangeData(Changed(new(SampleAccount.Item("reed_sword").guid, 1) { uid = 900, Level = 1 }))
        );
        Sandbox.Run(0.4f);
        Assert.Contains(
            UIDriver.VisibleTexts,
            text => text.EndsWith("is yours. Open the bag to try it on.", StringComparison.Ordinal)
        );

        QuestAcceptor.OnQuestCompleted.Raise(new QuestState { questGuid = Quest("the_ferrymans_tale") });
        Sandbox.Run(0.8f);
        UIDriver.SaveScreen("Hud_NowOpen");
        Assert.Contains("The Drowned Beacon waits across the water. Find it under Dungeons.", UIDriver.VisibleTexts);
        // What has opened passes between the gear's notices, which show beside it, and lies under none of them.
        var opened = UIDriver.Find<Widget>("NowOpen").ScreenRect;
        // Which of the two notices is up may vary, so those not found are dropped. At least one
        // must remain, or the check for overlap would compare nothing.
        var beside = new[] { "BetterGear", "CanGrowitem_Weapon" }.Select(UIDriver.TryFind).OfType<Widget>().ToList();
        Assert.NotEmpty(beside);
        Assert.DoesNotContain(beside, notice => notice.ScreenRect.Overlaps(opened));

        Sandbox.Run(5);
        Assert.DoesNotContain("Now open", UIDriver.VisibleTexts);
    }

    [Fact]
    public void The_bag_button_of_a_new_pieces_notice_opens_the_bag_on_that_piece()
    {
        Server.Send(
            new Not_ItemChangeData(Changed(new(SampleAccount.Item("reed_sword").guid, 1) { uid = 900, Level = 1 }))
        );
        // Waits for the button to be active and not just present, as a press needs it on the
        // screen.
        Sandbox.RunUntil(() => UIDriver.TryFind("BetterToBag") is { Node.IsActive: true }, 5);

        UI.Click("BetterToBag");
        Sandbox.Run(0.4f);
        UIDriver.SaveScreen("Inventory_Ingame_FromNotice");

        // Matching the uid shows that the bag opened on the very piece that was sent, not merely
        // on one of its kind.
        Assert.Equal(900, Scene.FindComponent<BagScreen>()?.detail.inventory_item?.uid);
    }

    [Fact]
    public void New_gear_marks_the_bag_and_its_slot_until_the_bag_has_been_looked_at()
    {
        // Makes sure that the mark is absent at first, so that finding it later is the work of the
        // new piece.
        Assert.Null(UIDriver.TryFind("bagNew"));
        Server.Send(
            new Not_ItemChangeData(Changed(new(SampleAccount.Item("reed_sword").guid, 1) { uid = 900, Level = 1 }))
        );
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Hud_NewItem");
        Assert.NotNull(UIDriver.TryFind("bagNew"));

        UI.Click("Bag");
        Sandbox.Run(0.4f);
        UIDriver.SaveScreen("Inventory_Ingame_NewItem");
        // The slot is still marked while the bag is open. Only after the bag has closed must the
        // HUD's mark and the item's own new state be gone.
        Assert.NotNull(UIDriver.TryFind("grid/new"));
        UI.Press(Key.Escape);
        Sandbox.Run(0.5f);

        Assert.Null(UIDriver.TryFind("bagNew"));
        Assert.False(Player.inventory.Get(900)!.newState);
    }

    [Fact]
    public void An_empty_place_in_the_line_up_marks_the_team_until_somebody_fills_it()
    {
        Assert.Null(UIDriver.TryFind("teamGap"));
        // Kept so that the same member can be put back, which must clear the mark again. The HUD
        // has two steps to follow each change.
        var striker = Player.groupEquipment.GetEquipmentBySlotName("striker2")!;
        Player.groupEquipment.UnequipBySlotName("striker2");
        Sandbox.Step(2);
        Assert.NotNull(UIDriver.TryFind("teamGap"));

        Player.groupEquipment.Equip("striker2", striker);
        Sandbox.Step(2);
        Assert.Null(UIDriver.TryFind("teamGap"));
    }

    [Fact]
    public void The_centre_toast_and_the_clipboards_word_lie_over_a_screen_and_a_message_box_over_it()
    {
        Assets.Load<Template>("Resources/Overlay")!.Instantiate();
        UI.Click("Bag");
        Sandbox.Run(0.4f);
        // The box opens over the bag and stays, and the copy comes last, so the toast has to rise
        // above both.
        MessageBoxNormal.ShowOK("Notice", "A question that stays open.");
        Sandbox.Run(0.3f);
        ClipboardManager.SetText("HX-2041");
        Sandbox.Run(0.4f);
        UIDriver.SaveScreen("Hud_Toast_Over_MessageBox");

        var toast = UIDriver.Find("centre");
        Assert.Equal("Copied to clipboard: HX-2041", toast.Node.GetInChildren<Label>()!.Text);
        // The order of layers says nothing about whether a widget can be seen, so its opacity is
        // checked first.
        Assert.True(toast.Opacity > 0, "The toast does not show.");
        Assert.True(
            Layers.Of(toast) > Layers.Of(UIDriver.Find("MessageBox")),
            "The toast is drawn beneath the message box."
        );
        var bag = GUI_ScreenManager.instance.GetTopScreen()!.Node.Get<Widget>()!;
        Assert.True(Layers.Of(toast) > Layers.Of(bag), "The toast is drawn beneath the bag.");
    }

    /// <summary>
    /// Quest states are known by guid, so the readable row id is turned into one here.
    /// </summary>
    private static string Quest(string id) => RowKeys.GuidOf(typeof(QuestInfo), id);

    /// <summary>
    /// Wraps a single item as the change data that the server's message carries.
    /// </summary>
    private static ItemChangeData Changed(InventoryItem item)
    {
        ItemChangeData change = new();
        change.Add(item);
        return change;
    }
}
