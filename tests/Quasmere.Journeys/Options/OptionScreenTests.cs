/*
 * Works the option screen, its pages and some popups in a sandboxed client whose Server is
 * scripted: a test gives answers beforehand with Server.Answer and reads what was asked with
 * Server.Sent. The constructor sets up the services, a word filter, the town and the account's
 * dates before the test body runs. Tests then open a screen through the helpers at the end, press
 * or type, and compare widgets, saved options and requests. Time passes only as the sandbox is
 * run, so the helpers' waits count towards a test's timing.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.API.UI;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using Vorlake.Primitives;
using API = Vorlake.API;

namespace Quasmere.Journeys.Options;

/// <summary>The option screen and its pages, worked from the town.</summary>
public sealed class OptionScreenTests : StageTest
{
    /// <summary>
    /// Message boxes shown since the constructor subscribed. The nickname test reads it to tell a
    /// refusal from a request sent.
    /// </summary>
    private readonly List<MessageBoxData> boxes = [];

    public OptionScreenTests()
    {
        Assets.Load<Template>("Assets/Resources/PlatformServices.xml")?.Instantiate();
        // Gives the filter one forbidden word, matched anywhere in a text, which the nickname test
        // types to be refused.
        new Node("Words")
            .Add<SlangFilter>()
            .Initialize("""{"words":[{"text":"snuffer","target":"All","match_type":"Partial"}]}""");
        ShowHud();
        Enter("town_square");
        // The account's dates, as a server tells them at sign-in.
        GameSaveData.instance.playerData.signinDate = new(2026, 3, 1);
        // The account page must show this as 2026/03/08 19:30:00, and the sign-in date above
        // without a time; the coupon test checks both.
        GameSaveData.instance.playerData.lastConnectDate = new(2026, 3, 8, 19, 30, 0);
        Sandbox.Run(1);
        MessageBox.OnShowMessageBox.Add(boxes.Add);
    }

    private static OptionData Saved => OptionData.instance;

    public override void Dispose()
    {
        // This makes a new delegate, but one equal to that added in the constructor, since both
        // have the same list and method.
        MessageBox.OnShowMessageBox.Remove(boxes.Add);
        base.Dispose();
    }

    /// <summary>
    /// A click on a slider lands near its middle, hence 0.5 give or take 0.05 for the music. The
    /// effects are switched off first, so the same click must leave both the stored volume and the
    /// slider at 1.
    /// </summary>
    [Fact]
    public void A_volume_is_stored_at_once_unless_its_sound_is_off()
    {
        OpenOptions();
        UI.Click("music/volume");
        UI.ClickText("Effects");
        UI.Click("effects/volume");
        Picture("Option");

        Assert.Equal(0.5f, Saved.GetVolume(AudioCategory.BGM), 0.05f);
        Assert.True(Saved.GetMute(AudioCategory.Effect));
        Assert.Equal((1, 1), (Saved.GetVolume(AudioCategory.Effect), UIDriver.Find<Slider>("effects/volume").Value));
    }

    /// <summary>
    /// Two steps down leave the music at 0.6, which is 0.2 a step from a full 1. Louder at the
    /// master's full volume stays at 1, and Quieter does nothing to effects that are switched off.
    /// </summary>
    [Fact]
    public void The_buttons_beside_a_volume_step_it_within_its_range_unless_its_sound_is_off()
    {
        OpenOptions();
        UI.Click("QuieterBGM");
        UI.Click("QuieterBGM");
        UI.Click("LouderMaster");
        UI.ClickText("Effects");
        UI.Click("QuieterEffect");

        Assert.Equal(0.6f, Saved.GetVolume(AudioCategory.BGM), 0.001f);
        Assert.Equal(1, Saved.GetVolume(AudioCategory.Master));
        Assert.Equal((1, 1), (Saved.GetVolume(AudioCategory.Effect), UIDriver.Find<Slider>("effects/volume").Value));
    }

    [Fact]
    public void Switching_all_notifications_off_spares_the_night()
    {
        OpenOptions("Notifications");
        UI.ClickText("All notifications");
        Picture("Option_Notifications");

        // Goes through every topic there is, so a new one that the common switch fails to turn off
        // breaks this test.
        Assert.Equal([MessagingTopics.Night], Enum.GetValues<MessagingTopics>().Where(Saved.IsSubscribed));
    }

    [Fact]
    public void A_coupon_is_sent_and_its_success_shown()
    {
        // Despite its name, Failed only carries the code given here, and with OK the page has to
        // show a success.
        Server.Answer<Req_CouponReward>(_ => Ack_CouponReward.Failed(ErrorCode.OK));
        OpenOptions("Account");
        Picture("Option_Account");
        Assert.Contains("2026/03/01", UIDriver.VisibleTexts);
        Assert.Contains("2026/03/08 19:30:00", UIDriver.VisibleTexts);
        OpenPage("Redeem a coupon");
        UI.Type("Option_Coupon/code", "LANTERN");
        UI.ClickText("Redeem");
        Picture("Option_Coupon");

        Assert.Equal("LANTERN", Assert.Single(Server.Sent<Req_CouponReward>()).code);
        Assert.NotNull(UIDriver.TryFind("redeemed"));
    }

    /// <summary>
    /// The typed name is trimmed before it is judged: " Lumen " is sent as "Lumen", while " Odo"
    /// comes down to the name the player already has and is not sent. A null means that no request
    /// may leave.
    /// </summary>
    [Theory]
    [InlineData(" Lumen ", "Lumen")]
    [InlineData("snuffer", null)]
    [InlineData(" Odo", null)]
    public void Only_a_new_and_decent_nickname_is_sent(string typed, string? sent)
    {
        Player.user_name = "Odo";
        OpenOptions("Account");
        OpenPage("Change nickname");
        UI.Type("Option_NicknameChange/nickname", typed);
        Picture("Option_NicknameChange");
        UI.ClickText("Change");

        // SingleOrDefault gives null when nothing was sent and throws when the name was sent
        // twice.
        Assert.Equal(sent, Server.Sent<Req_ChangeNickname>().SingleOrDefault()?.newNickname);
        // A box has to appear exactly when the name was held back.
        Assert.Equal(sent is null, boxes.Count > 0);
        Sandbox.TakeErrors();
    }

    /// <summary>
    /// The two purses lie on either side of the price: nothing is too little, 5000 is enough.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5000, true)]
    public void A_second_change_of_nickname_has_its_price(long gold, bool affordable)
    {
        if (gold > 0)
            Player.inventory.AddItem(new(Item("gold").guid, gold) { uid = 980 });
        // A running cooldown is what makes the next change a paid one; without it the page would
        // have no price to test.
        GameManager.SetCoolTime("NicknameChange", 60, 60);
        Open("Option_NicknameChange");
        Picture(affordable ? "Option_NicknameChange_Paid" : "Option_NicknameChange_Short");

        Assert.Equal(affordable, UIDriver.Find<Button>("paid").Interactable);
        // A player who cannot pay is told so, in the price's own colour of a loss, where the button only greyed out.
        Assert.Equal(!affordable, UIDriver.TryFind("PriceShort") is not null);
        Assert.Equal(
            affordable ? Theme.ParseColor("text") : Theme.ParseColor("loss"),
            UIDriver.Find<Label>("price/amount").Color
        );
    }

    [Fact]
    public void The_transfer_code_is_fetched_once_and_can_be_copied()
    {
        // Set before the page opens, as opening it is what asks for the code.
        Server.Answer<Req_AccountCode>(_ => new Ack_AccountCode(ErrorCode.OK, "1042", "K7QM-2XRD"));
        OpenOptions("Account");
        OpenPage("Move to another device");
        UI.Click("Option_AccountCode/close");
        Sandbox.Run(0.3f);
        OpenPage("Move to another device");
        Picture("Option_AccountCode");
        List<string> told = [];
        API.Game.Event.CenterMessage.Add(told.Add);
        UI.ClickText("Copy");

        Assert.Equal("ID:1042, Code:K7QM-2XRD", Clipboard.Text);
        Assert.Equal(["Copied to clipboard: ID:1042, Code:K7QM-2XRD"], told);
        // The page has been opened twice by now, so a single request shows that the second opening
        // used the code already fetched.
        Assert.Single(Server.Sent<Req_AccountCode>());
        // The button says so for two seconds, and takes no press meanwhile; then it copies again.
        var copy = UIDriver.Find<Button>("copy");
        Assert.Equal(("Copied", false), (copy.Text, copy.Interactable));
        Picture("Option_AccountCode_Copied"); // half a second
        // With the half second of the picture this makes 1.7 seconds, still short of two; the next
        // half second brings it to 2.2, past the end.
        Sandbox.Run(1.2f);
        Assert.False(copy.Interactable);
        Sandbox.Run(0.5f);
        Assert.Equal(("Copy", true), (copy.Text, copy.Interactable));

        // Closed while it says so, the page opens again ready to copy.
        UI.ClickText("Copy");
        UI.Click("Option_AccountCode/close");
        Sandbox.Run(0.3f);
        OpenPage("Move to another device");
        // Looked up again after reopening, so that the check is on the button the page shows now.
        copy = UIDriver.Find<Button>("copy");
        Assert.Equal(("Copy", true), (copy.Text, copy.Interactable));
    }

    [Fact]
    public void Deleting_the_account_is_asked_with_keeping_it_as_the_main_button()
    {
        Assets.Load<Template>("Resources/Overlay")!.Instantiate();
        OpenOptions("Account");
        OpenPage("Delete account");
        Picture("Option_DeleteQuestion");
        // The companies on the other worlds go with the account, and the question says so.
        Assert.Contains(
            UIDriver.VisibleTexts,
            text => text.Contains("company on every world", StringComparison.Ordinal)
        );
        // Blue keeps the account and wears the primary style, Red goes on to the deletion. The
        // plain Yes button must be absent, so that these two are the choice.
        var keep = UIDriver.Find<Button>("MessageBox/Blue");
        var goOn = UIDriver.Find<Button>("MessageBox/Red");
        Assert.Equal(("Keep my account", "Go on"), (keep.Text, goOn.Text));
        Assert.Equal(Theme.Panel("primary"), keep.Style);
        Assert.NotEqual(Theme.Panel("primary"), goOn.Style);
        Assert.Null(UIDriver.TryFind("MessageBox/Yes"));

        UI.ClickText("Keep my account");
        Sandbox.Run(0.5f);
        // Keeping the account must not lead on to the page where the word is typed.
        Assert.False(GUI_ScreenManager.instance.IsActiveScreen("Option_WithDraw"));
    }

    [Fact]
    public void Deleting_the_account_needs_the_very_word()
    {
        Open("Option_WithDraw");
        // The trailing space is the point: unlike a nickname, the word is not trimmed, so "DELETE
        // " is refused and no request is sent.
        UI.Type("word", "DELETE ");
        UI.ClickText("Delete for good");
        Picture("Option_WithDraw");

        Assert.Contains("That is not the word.", UIDriver.VisibleTexts);
        Assert.Empty(Server.Sent<Req_CancelAccount>());
    }

    [Fact]
    public void The_channel_list_moves_only_to_another_channel()
    {
        var stage = AddressOf("town_square").StageGuid;
        // Two channels of the town and one of another stage. Only the second is a place to move to
        // within the town, which is why the request below must carry index 2.
        List<ChannelInfo> channels =
        [
            new() { channeluid = new(1, stage, null, 1), channelUserCount = 9 },
            new() { channeluid = new(1, stage, null, 2), channelUserCount = 1 },
            new() { channeluid = new(1, AddressOf("shore_1").StageGuid, null, 3) },
        ];
        Open("ChannelList");
        // The list arrives after the screen has opened, and two frames let it fill its rows. Until
        // a row is picked, Move stays disabled.
        GameSaveData.instance.clientChannelInfo.OnReceive(channels, maxUserCount: 10);
        Sandbox.Step(2);
        Assert.False(UIDriver.Find<Button>("ChannelList/move").Interactable);

        UI.Click("ChannelList/row");
        Picture("ChannelList");
        UI.ClickText("Move");

        Assert.Equal(2, Assert.Single(Server.Sent<Req_ChangeChannel>()).channeluid?.ChannelIndex);
    }

    [Fact]
    public void The_log_shows_the_kinds_that_are_switched_on()
    {
        OpenOptions();
        OpenPage("Show the log");
        Log.Info("The lanterns are lit.");
        Log.Warning("One flickers.");
        Sandbox.Step(2);
        Assert.DoesNotContain("[Warning] One flickers.", UIDriver.VisibleTexts);

        UI.ClickText("Messages");
        UI.ClickText("Warnings");
        Picture("Dev_LogWindow");
        Assert.Contains(Scene.FindComponents<Label>(), row => row.Text == "[Warning] One flickers.");

        // All switches every kind on, and goes off again with any one of them.
        Assert.False(UIDriver.Find<Toggle>("AllKinds").IsOn);
        // Pressed while off, it has to switch on the kinds that were still off, errors and
        // exceptions among them.
        UI.Click("AllKinds");
        Sandbox.Step(2);
        Assert.True(UIDriver.Find<Toggle>("errors").IsOn && UIDriver.Find<Toggle>("exceptions").IsOn);
        UI.ClickText("Errors");
        Sandbox.Step(2);
        Assert.False(UIDriver.Find<Toggle>("AllKinds").IsOn);
        Assert.True(UIDriver.Find<Toggle>("exceptions").IsOn);
        // Switching the last missing kind back on by hand must bring All on too, without a press
        // on it.
        UI.ClickText("Errors");
        Sandbox.Step(2);
        Assert.True(UIDriver.Find<Toggle>("AllKinds").IsOn);

        // A failed check of the program's own has a kind of its own, in magenta, and counts as an error.
        Log.Assert(true, "Every lantern has its wick.");
        Log.Assert(false, "A lantern burns without oil.");
        Sandbox.Step(2);
        // Single also proves that the check that held wrote no row. Inactive rows are left out, as
        // a label can stay in the scene while hidden.
        var failed = Assert.Single(
            Scene.FindComponents<Label>(),
            row => row.Node.IsActive && row.Text.StartsWith("[Assert] ", StringComparison.Ordinal)
        );
        Assert.Equal("[Assert] A lantern burns without oil.", failed.Text);
        Assert.Equal(new Color(1, 0, 1), failed.Color);
        Picture("Dev_LogWindow_Asserts");
        UI.ClickText("Failed checks");
        Sandbox.Step(2);
        Assert.DoesNotContain(
            Scene.FindComponents<Label>(),
            row => row.Node.IsActive && row.Text.StartsWith("[Assert] ", StringComparison.Ordinal)
        );
        // The warning logged earlier is not among the errors; only the failed check is.
        Assert.Equal(["A lantern burns without oil."], Sandbox.TakeErrors().Select(entry => entry.Message));
    }

    [Fact]
    public void The_number_pad_stops_at_its_limit()
    {
        var confirmed = 0;
        // The limit is 250: 7 and then 00 would make 700, so Done hands 250 to the callback. The
        // task is not awaited, because the test itself has to press the keys.
        GUIWindow_Calculator.Show("Popup_Calculator", 250, 0, null, sum => confirmed = sum).Forget();
        Sandbox.Run(0.5f);
        UI.ClickText("7");
        Picture("Popup_Calculator");
        UI.ClickText("00");
        UI.ClickText("Done");

        Assert.Equal(250, confirmed);
    }

    [Fact]
    public void The_menu_answers_with_the_entry_that_was_pressed()
    {
        MenuItemData[] entries = [new() { text = "By grade" }, new() { text = "By level" }, new() { text = "Newest" }];
        MenuItemData? chosen = null;
        // Runs up to the await and returns, leaving the menu open for the press below; chosen is
        // filled in once an entry is pressed.
        Choose().Forget();
        Picture("Popup_MenuSelector");
        UI.ClickText("By level");
        Sandbox.Run(0.5f);

        // The very object passed in comes back, not merely one with the same text.
        Assert.Same(entries[1], chosen);

        async Task Choose() => chosen = await GUIWindow_MenuSelector.Show(entries);
    }

    /// <summary>
    /// The picture adds half a second, so the advert is closed after about 2.5 or 6.5 seconds, and
    /// its end must fall between the two.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(6, true)]
    public void An_advert_rewards_only_when_watched_to_its_end(float seconds, bool rewards)
    {
        var earned = false;
        RewardedAdManager.rewardBasedVideo.RewardEarned.Add(() => earned = true);
        RewardedAdManager.instance.AdsShow();
        Sandbox.Run(seconds);
        Picture("AdvertCard");
        // The player is told what the card is, never what it stands in for in the making.
        Assert.Contains("Rewarded advert", UIDriver.VisibleTexts);
        Assert.DoesNotContain(
            UIDriver.VisibleTexts,
            text => text.Contains("placeholder", StringComparison.OrdinalIgnoreCase)
        );
        UI.Click("AdvertCard/close");
        Sandbox.Step(2);

        Assert.Equal(rewards, earned);
        // However it was closed, the next advert has to be ready to show.
        Assert.True(RewardedAdManager.rewardBasedVideo.IsLoaded);
    }

    [Fact]
    public void The_back_key_closes_an_advert_before_the_screen_beneath_it()
    {
        OpenOptions();
        var closed = false;
        RewardedAdManager.rewardBasedVideo.Closed.Add(() => closed = true);
        RewardedAdManager.instance.AdsShow();
        Sandbox.Run(1);

        UI.Press(Key.Escape);
        Sandbox.Run(0.5f);

        Assert.True(closed);
        // This text belongs to the Game tab, so seeing it means that the one press of Escape
        // closed the advert and left the options open.
        Assert.Contains("Vertical sync", UIDriver.VisibleTexts);
    }

    /// <summary>
    /// Goes the player's way through the menu, with a wait after each press for the next screen to
    /// be there. The tab is found by its text, and nothing is run after it is pressed.
    /// </summary>
    private void OpenOptions(string tab = "Game")
    {
        UI.Click("Menu");
        Sandbox.Run(0.3f);
        UI.Click("Options");
        Sandbox.Run(0.5f);
        UI.ClickText(tab);
    }

    private void OpenPage(string button)
    {
        UI.ClickText(button);
        Sandbox.Run(0.5f);
    }

    /// <summary>
    /// Opens a screen by name without going through the menu, for tests that need no tab beneath
    /// it.
    /// </summary>
    private void Open(string screen)
    {
        GUI_ScreenManager.Open(screen);
        Sandbox.Run(0.5f);
    }

    /// <summary>
    /// Lets half a second pass before saving, so that a screen just opened or changed has settled.
    /// Tests that count seconds must add it.
    /// </summary>
    private void Picture(string name)
    {
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen(name);
    }
}
