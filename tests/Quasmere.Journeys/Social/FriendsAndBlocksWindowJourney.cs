using BasicScripts;
using Quasmere.Journeys.Shared.Desktop;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using static Packet.ChatData;
using static Packet.FriendData;

namespace Quasmere.Journeys.Social;

/// <summary>
/// Heron plays here and Wren in the real window, in one town on a host. He asks her to be his friend and her Yes is
/// pressed with the display's mouse; each then keeps the friends' list open, and his shows her go as she leaves the
/// game, without his asking for the list again. Or he whispers to her and then blocks her: her line to the world no
/// longer reaches him, and her whisper back, typed in her window, tells her that it did not arrive.
/// </summary>
public sealed class FriendsAndBlocksWindowJourney : SharedJourney
{
    [Fact]
    public void An_open_friends_list_follows_the_friend_as_they_leave()
    {
        using var display = new VirtualDisplay();
        var (wren, uid) = PlayHereAndInTheWindow(display, "Heron", "Wren");

        // Heron asks; Wren's Yes on the notice is pressed with the mouse.
        Vorlake.API.Friend.Request(uid, "Wren", showMessageBox: false);
        ClickInTheWindow(wren, display, "where offerYes");
        Until(() => Vorlake.API.Friend.IsFriend(uid), "Wren a friend");

        // Both open their friends: each reads the other about.
        ClickInTheWindow(wren, display, "where Menu");
        ClickInTheWindow(wren, display, "where Friend");
        AskUntil(wren, "row friend Heron", answer => answer.Contains("Online", StringComparison.Ordinal));
        Pass(0.5f);
        display.Photograph("Friend_FriendAbout_Window");
        Click("Menu");
        Click("Friend");
        Until(() => FriendRow("Wren").Contains("Online", StringComparison.Ordinal), "Wren about in Heron's list");
        Pass(0.5f);
        Photograph("Friend_FriendAbout");

        // Wren leaves the game: Heron's open list says so at once, with how long ago, and offers no party any more.
        Assert.Equal("gone", Ask(wren, "quit"));
        Until(
            () => Vorlake.API.Friend.Find(uid)?.groupdata?.state == Packet.SimpleGroupData.State.Offline,
            "Wren away in Heron's list"
        );
        Pass(0.5f);
        var row = FriendRow("Wren");
        Assert.DoesNotContain("Online", row, StringComparison.Ordinal);
        Assert.DoesNotContain("Invite", row, StringComparison.Ordinal);
        Assert.Equal(Progress.Accepted, Vorlake.API.Friend.Find(uid)!.progress);
        Photograph("Friend_FriendGone");
    }

    [Fact]
    public void A_blocked_players_lines_do_not_reach_the_one_who_blocks_and_she_is_told()
    {
        using var display = new VirtualDisplay();
        var (wren, uid) = PlayHereAndInTheWindow(display, "Heron", "Wren");

        Vorlake.API.Chat.SendChat("Psst, by the well.", 0, ChatType.OnevsOne, uid);
        AskUntil(wren, "heard", answer => answer.Contains("Heron: Psst, by the well.", StringComparison.Ordinal));
        // As Block on her card asks, once its question is answered.
        GameServer.Proxy.Req_BlockUser(uid);
        Until(() => Vorlake.API.Chat.IsBlockUser(uid), "Wren blocked");

        // Her whisper back is typed in her window's conversation with him.
        ClickInTheWindow(wren, display, "where Menu");
        ClickInTheWindow(wren, display, "where General_ChatWindow");
        ClickInTheWindow(wren, display, "at Whisper");
        ClickInTheWindow(wren, display, "where partner");
        AskUntil(wren, "reads Psst, by the well.", answer => answer != "0");
        Pass(3.5f);
        ClickInTheWindow(wren, display, "where input");
        display.Do("type Coming!");
        ClickInTheWindow(wren, display, "where send");
        AskUntil(wren, "reads Your message did not arrive.", answer => answer != "0");
        Pass(0.5f);
        display.Photograph("Chat_WhisperToOneWhoBlocks_Window");

        // Her line to the world reaches everyone but him.
        ClickInTheWindow(wren, display, "at World");
        Pass(3.5f);
        ClickInTheWindow(wren, display, "where input");
        display.Do("type Reeds?");
        ClickInTheWindow(wren, display, "where send");
        AskUntil(wren, "heard", answer => answer.Contains("Wren: Reeds?", StringComparison.Ordinal));
        Pass(2);
        Assert.DoesNotContain(
            Vorlake.API.Chat.Manager.chatDataList,
            line => line.chatData.chatUserData?.groupuid == uid
        );
        Photograph("Chat_BlockedLinesUnheard");
        Assert.Equal("gone", Ask(wren, "quit"));
    }

    /// <summary>The texts that a friend's row shows now, or nothing where no row of theirs is in sight.</summary>
    private static string FriendRow(string nickname) =>
        string.Join(
            " | ",
            Scene
                .FindComponents<GUIData_Friend>()
                .Where(row => row.Node.IsActive && row.FriendData?.nickname == nickname)
                .SelectMany(row => row.Node.GetAllInChildren<Vorlake.Engine.UI.Label>())
                .Where(label => label.Node.IsActive && label.Text != "")
                .Select(label => label.Text)
        );
}
