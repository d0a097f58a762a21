/*
 * Drives the friend features of the client UI against a scripted server: the notice of a request,
 * the friends window with its tabs, and the player card. The constructor signs in, builds the HUD
 * and overlay, enters the town and sets default answers, and xUnit runs it anew for each test
 * case. A test then pushes packets with Server.Send, presses buttons by name, and checks both the
 * requests that reached Server.Sent and what the screen or API.Friend shows. Sent packets and
 * clicks take effect as the game runs, so Sandbox.Run stands between a cause and its check; where
 * it is left out between two steps, that closeness is what is being tested.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using API = Vorlake.API;

namespace Quasmere.Journeys.Social;

/// <summary>A friend request that comes while the player is in town, with a window open or none.</summary>
public sealed class FriendOfferTests : StageTest
{
    /// <summary>
    /// Builds a new object on each call, so a test may change its copy without touching another.
    /// The id and nickname stand both on the friend and in groupdata; a test that renames only the
    /// outer pair, as the Bellringer ones do, leaves Lanternly's inside.
    /// </summary>
    private static FriendData Lanternly(FriendData.Progress progress) =>
        new()
        {
            groupuid = 0x4a11,
            nickname = "Lanternly",
            progress = progress,
            groupdata = new()
            {
                groupuid = 0x4a11,
                nickname = "Lanternly",
                state = SimpleGroupData.State.Online,
                mainCharacter = new ItemSimple { item_guid = RowKeys.GuidOf(typeof(ItemInfo), "maren"), level = 7 },
            },
        };

    public FriendOfferTests()
    {
        SignIn(5);
        ShowHud();
        Assets.Load<Template>("Resources/Overlay")!.Instantiate();
        Enter("town_square");
        // This answer ignores which id was asked for: accepting anybody makes Lanternly the
        // accepted friend. Tests that tell requests apart must therefore look at what was sent,
        // not at the resulting list.
        Server.Answer<Req_AcceptFriend>(_ => new Ack_AcceptFriend(
            ErrorCode.OK,
            Lanternly(FriendData.Progress.Accepted)
        ));
        // The friends window asks for the list as it opens: the world gives it as the player holds it.
        Server.Answer<Req_RefreshFriendData>(_ => new Ack_RefreshFriendData(ErrorCode.OK, [.. API.Friend.AllMembers]));
        Sandbox.Run(1);
    }

    /// <summary>
    /// Null is the case with no window open; the other two values are the names of the menu buttons
    /// to press, and also end up in the screenshot's name.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("General_ChatWindow")]
    [InlineData("Friend")]
    public void Yes_on_the_notice_accepts_the_request_whatever_window_lies_under_it(string? window)
    {
        if (window is not null)
        {
            UI.Click("Menu");
            Sandbox.Run(0.3f);
            UI.Click(window);
            Sandbox.Run(0.5f);
        }
        Server.Send(new Not_FriendRequested(Lanternly(FriendData.Progress.Receiving)));
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen(window is null ? "TopDownBox_Friend" : $"TopDownBox_Friend_Over_{window}");
        // It leaves the window's tabs and buttons in sight (but for the shade around it, which a click closes).
        var offer = UIDriver.Find("offerYes").Node.Parent!.Parent!.Require<Widget>().ScreenRect;
        // Gathers the active pressables of the top screen that overlap the notice, and expects
        // none. Those at least half the screen high are left out, which is how the shade escapes
        // the check. Each hit is turned into its path and rectangle, so a failure names the button
        // that is covered.
        if (GUI_ScreenManager.Current?.GetTopScreen() is { } shown)
            Assert.Empty(
                shown
                    .Node.GetAllInChildren<Pressable>()
                    .Where(button =>
                        button.Node.IsActive
                        && button.ScreenRect.Height < Screen.Height / 2
                        && button.ScreenRect.Overlaps(offer)
                    )
                    .Select(button => $"{ClientUtil.GetPathInScene(button.Node)} {button.ScreenRect}")
            );

        UI.Click("offerYes");
        Sandbox.Run(0.5f);

        Assert.Single(Server.Sent<Req_AcceptFriend>());
        Assert.Contains(Vorlake.API.Friend.Members, friend => friend.nickname == "Lanternly");
    }

    [Fact]
    public void Yes_pressed_by_a_pointer_that_rested_there_before_the_notice_came_accepts_and_the_hero_stays()
    {
        // Where Yes will stand, learnt from a notice that runs out.
        Server.Send(new Not_FriendRequested(Lanternly(FriendData.Progress.Receiving)));
        Sandbox.Run(0.5f);
        // The centre has to be read while the notice is up, since the button is looked up on the
        // screen; it is kept for use after the notice has gone.
        var yes = UIDriver.Find("offerYes").ScreenRect.Center;
        Sandbox.RunUntil(() => !UIElement.IsAnyVisible("offer"), 12);
        Sandbox.Run(1);

        // The pointer rests there, over the field, while the next notice drops in under it; then the button goes down.
        InputFeed.PointerMoved(Screen.ToWindow(yes));
        Sandbox.Run(1);
        // Taken before the press as the measure for the last assertion: a press that fell through
        // to the field could send the hero walking.
        var standing = GameManager.character!.position;
        Server.Send(new Not_FriendRequested(Lanternly(FriendData.Progress.Receiving)));
        Sandbox.Run(1);
        // Pressed and released with no pointer movement since the notice came, so the button has
        // to be found under a pointer that never entered it by moving.
        InputFeed.PointerDown(Screen.ToWindow(yes));
        InputFeed.PointerUp(Screen.ToWindow(yes));
        Sandbox.Run(1);

        Assert.Single(Server.Sent<Req_AcceptFriend>());
        Assert.Equal(standing, GameManager.character!.position);
    }

    [Fact]
    public void A_notice_that_drops_in_as_the_one_before_it_goes_takes_its_own_Yes()
    {
        Server.Send(new Not_FriendRequested(Lanternly(FriendData.Progress.Receiving)));
        Sandbox.Run(0.5f);
        var yes = UIDriver.Find("offerYes").ScreenRect.Center;
        UI.ClickAt(yes);
        // The second request goes out right after the click on the first, with no time run
        // between, so it arrives while the first notice is still on its way out.
        var other = Lanternly(FriendData.Progress.Receiving);
        (other.groupuid, other.nickname) = (0x4a12, "Bellringer");
        Server.Send(new Not_FriendRequested(other));
        Sandbox.Run(1);
        var standing = GameManager.character!.position;
        UI.ClickAt(yes);
        Sandbox.Run(1);

        // Two requests mean that each click was taken by a notice. With the first notice
        // swallowing the second click, or the field taking it, the count would stay at 1.
        Assert.Equal(2, Server.Sent<Req_AcceptFriend>().Count());
        Assert.Equal(standing, GameManager.character!.position);
    }

    [Fact]
    public void A_click_on_the_notice_as_it_runs_out_reaches_nothing_under_it()
    {
        UI.Click("Menu");
        Sandbox.Run(0.3f);
        UI.Click("General_ChatWindow");
        Sandbox.Run(0.5f);
        Server.Send(new Not_FriendRequested(Lanternly(FriendData.Progress.Receiving)));
        Sandbox.Run(0.5f);
        var yes = UIDriver.Find("offerYes").ScreenRect.Center;
        // ToList fixes the set before the click. Left lazy, the filter would run again at the
        // assertion and drop a tab that had just been switched on, which is the very thing to
        // catch.
        var tabsUnder = Scene.FindComponents<Toggle>().Where(tab => !tab.IsOn && tab.ScreenRect.Contains(yes)).ToList();

        // Stops as soon as the notice no longer counts as visible, and the click follows with no
        // time run between, to hit the moment of its going.
        Sandbox.RunUntil(() => !UIElement.IsAnyVisible("offer"), 12);
        UI.ClickAt(yes);
        Sandbox.Run(0.5f);

        Assert.Empty(Server.Sent<Req_AcceptFriend>());
        Assert.All(tabsUnder, tab => Assert.False(tab.IsOn));
    }

    [Fact]
    public void The_requests_tab_has_a_dot_while_somebody_waits_and_a_friend_shows_their_lead_hero()
    {
        UI.Click("Menu");
        Sandbox.Run(0.3f);
        UI.Click("Friend");
        Sandbox.Run(0.5f);
        // The baseline: with nobody waiting there is no dot, so the one found below comes from the
        // request.
        Assert.Null(UIDriver.TryFind("RequestsDot"));

        var asking = Lanternly(FriendData.Progress.Receiving);
        // As the world tells it: the list's new row, then the notice.
        Server.Send(new Not_FriendDataChanged(asking));
        Server.Send(new Not_FriendRequested(asking));
        Sandbox.Run(0.5f);
        Assert.NotNull(UIDriver.TryFind("RequestsDot"));
        UI.Click("offerYes");
        Sandbox.Run(0.5f);

        // The accept answer turns Lanternly from Receiving to Accepted, which leaves nobody
        // waiting and takes the dot away.
        Assert.Null(UIDriver.TryFind("RequestsDot"));
        var shown = UIDriver.Find("FriendHero").Node.Require<GUIData_Item>();
        Assert.Same(API.Item.FindItemInfo(RowKeys.GuidOf(typeof(ItemInfo), "maren")), shown.ItemInfo);
        // Their card names no company, so no empty banner's frame stands in the row.
        Assert.Equal(0, UIDriver.Find("FriendCompany").Opacity);
        UIDriver.SaveScreen("Friend_List");

        // Online and in no party of the player's, the friend can be asked along; gone offline, not.
        UI.Click("InviteFriend");
        Sandbox.Run(0.3f);
        UI.Click("MessageBox/Yes");
        Sandbox.Run(0.3f);
        Assert.Single(Server.Sent<Req_InviteParty>());
        var away = Lanternly(FriendData.Progress.Accepted);
        away.groupdata!.state = SimpleGroupData.State.Offline;
        // Carries the same groupuid as the friend already listed, so it updates that row, and the
        // window is expected to follow while it stays open.
        Server.Send(new Not_FriendDataChanged(away));
        Sandbox.Run(0.3f);
        Assert.Null(UIDriver.TryFind("InviteFriend"));
        // Shows that the row itself is still there, so the missing invite button is due to the
        // offline state and not to a vanished friend.
        Assert.NotNull(UIDriver.TryFind("RemoveFriend"));
    }

    [Fact]
    public void The_friends_and_the_blocked_tabs_count_against_their_limits_alike()
    {
        // Takes the place of the constructor's answer, which would only hand back what the player
        // already holds, here no friend at all.
        Server.Answer<Req_RefreshFriendData>(_ => new Ack_RefreshFriendData(
            ErrorCode.OK,
            [Lanternly(FriendData.Progress.Accepted)]
        ));
        Server.Send(new Ack_BlockUserList(ErrorCode.OK, [new() { groupuid = 0x4a12, nickname = "Mudlark" }]));
        UI.Click("Menu");
        Sandbox.Run(0.3f);
        UI.Click("Friend");
        Sandbox.Run(0.5f);
        Assert.Equal("1 / 50", UIDriver.Find<Label>("FriendCount").Text);

        UI.ClickText("Blocked");
        Sandbox.Run(0.5f);
        Assert.Equal("1 / 50", UIDriver.Find<Label>("BlockCount").Text);
    }

    [Fact]
    public void Refresh_on_the_friends_tab_asks_the_world_for_the_list_once_however_fast_it_is_pressed()
    {
        // The list asks for itself as it opens, when the world knows of no friend yet; a second later one has come.
        var befriended = false;
        // The lambda reads the variable at each request, so setting it to true further down
        // changes the next answer without registering a new one.
        Server.Answer<Req_RefreshFriendData>(_ => new Ack_RefreshFriendData(
            ErrorCode.OK,
            befriended ? [Lanternly(FriendData.Progress.Accepted)] : []
        ));
        UI.Click("Menu");
        Sandbox.Run(0.3f);
        UI.Click("Friend");
        Sandbox.Run(1.2f);
        Assert.DoesNotContain(UIDriver.VisibleTexts, text => text.Contains("Lanternly", StringComparison.Ordinal));
        // Opening the window has already asked, so the presses are measured against this count and
        // not against zero.
        var asked = Server.Sent<Req_RefreshFriendData>().Count();
        befriended = true;

        // Two presses with no time run between them; together they may add just one request.
        UI.Click("RefreshFriends");
        UI.Click("RefreshFriends");
        Sandbox.Run(0.5f);

        Assert.Equal(asked + 1, Server.Sent<Req_RefreshFriendData>().Count());
        Assert.Contains(UIDriver.VisibleTexts, text => text.Contains("Lanternly", StringComparison.Ordinal));
        UIDriver.SaveScreen("Friend_Refreshed");
    }

    [Fact]
    public void A_name_in_the_list_of_friends_opens_their_card_with_the_ways_to_whisper_invite_and_travel()
    {
        Server.Send(new Not_FriendRequested(Lanternly(FriendData.Progress.Receiving)));
        Sandbox.Run(0.5f);
        UI.Click("offerYes");
        Sandbox.Run(0.5f);
        UI.Click("Menu");
        Sandbox.Run(0.3f);
        UI.Click("Friend");
        Sandbox.Run(0.5f);

        UI.Click("FriendCard");
        Sandbox.Run(0.5f);

        Assert.True(GUI_ScreenManager.instance.IsActiveScreen(GUIWindow_UserCard.ScreenName));
        UIDriver.SaveScreen("General_UserCard_Friend");
        Assert.Contains(UIDriver.VisibleTexts, text => text.Contains("Lanternly", StringComparison.Ordinal));
        Assert.NotNull(UIDriver.TryFind("Whisper"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_card_of_a_player_who_asks_to_be_a_friend_answers_the_request(bool accept)
    {
        // Echoes the id from the request, so the answer concerns whichever player was turned down.
        Server.Answer<Req_RejectFriend>(request => new Ack_RejectFriend(ErrorCode.OK, request.friendgroupuid));
        // Asked while the player was away: no notice drops in, and the request waits in the list.
        Server.Send(new Not_FriendDataChanged(Lanternly(FriendData.Progress.Receiving)));
        Sandbox.Run(0.3f);
        UI.Click("Menu");
        Sandbox.Run(0.3f);
        UI.Click("Friend");
        Sandbox.Run(0.5f);
        UI.Click("RequestsTab");
        Sandbox.Run(0.5f);
        UI.Click("FriendCard");
        Sandbox.Run(0.5f);

        Assert.True(GUI_ScreenManager.instance.IsActiveScreen(GUIWindow_UserCard.ScreenName));
        Assert.Contains("Asks to be your friend", UIDriver.VisibleTexts);
        Assert.Null(UIDriver.TryFind("AddFriend"));
        // The card looks the same in both cases until it is answered, so one picture is enough.
        if (accept)
            UIDriver.SaveScreen("General_UserCard_Asks");

        UI.Click(accept ? "CardAcceptFriend" : "CardRejectFriend");
        Sandbox.Run(0.3f);
        UI.Click("MessageBox/Yes");
        Sandbox.Run(0.5f);

        // Assert.Single returns the one element it finds, so this checks both that a single answer
        // was sent and that it names Lanternly's id.
        Assert.Equal(
            0x4a11,
            accept
                ? Assert.Single(Server.Sent<Req_AcceptFriend>()).friendgroupuid
                : Assert.Single(Server.Sent<Req_RejectFriend>()).friendgroupuid
        );
        // The answer shows on the card that is still open: the request is gone, and asking again is open after a no.
        Assert.Null(UIDriver.TryFind("CardFriendRequest"));
        // The button must be present either way: greyed out after a yes, as the two are friends
        // now, and pressable after a no.
        Assert.Equal(!accept, UIDriver.Find("AddFriend").Node.Require<Button>().Interactable);
        Assert.Equal(accept, API.Friend.IsFriend(0x4a11));
    }

    [Fact]
    public void A_friend_who_parted_is_listed_as_parted_until_removed_and_a_request_of_ones_own_can_be_withdrawn()
    {
        // Needs an id of its own, because a change with Lanternly's id would overwrite the parted
        // friend's row instead of adding a second one.
        var asked = Lanternly(FriendData.Progress.Requesting);
        (asked.groupuid, asked.nickname) = (0x4a12, "Bellringer");
        Server.Send(new Not_FriendDataChanged(Lanternly(FriendData.Progress.RemovedByFriend)));
        Server.Send(new Not_FriendDataChanged(asked));
        Sandbox.Run(0.3f);
        UI.Click("Menu");
        Sandbox.Run(0.3f);
        UI.Click("Friend");
        Sandbox.Run(0.5f);

        UIDriver.SaveScreen("Friend_Parted");
        Assert.Contains("Parted ways", UIDriver.VisibleTexts);
        Assert.Null(UIDriver.TryFind("AddFriend"));
        UI.Click("RemoveParted");
        Sandbox.Run(0.3f);
        UI.Click("MessageBox/Yes");
        Sandbox.Run(0.3f);
        Assert.Equal(0x4a11, Assert.Single(Server.Sent<Req_RemoveFriend>()).friendgroupuid);

        UI.Click("RequestsTab");
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Friend_Requests");
        UI.Click("WithdrawRequest");
        Sandbox.Run(0.3f);
        UI.Click("MessageBox/Yes");
        Sandbox.Run(0.3f);
        // The withdrawal must name Bellringer, 0x4a12, and not the parted friend dealt with just
        // before.
        Assert.Equal(0x4a12, Assert.Single(Server.Sent<Req_CancelFriendRequest>()).targetgroupuid);
    }
}
