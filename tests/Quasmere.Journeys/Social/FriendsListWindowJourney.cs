using BasicScripts;
using Quasmere.Journeys.Shared.Desktop;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using static Packet.FriendData;

namespace Quasmere.Journeys.Social;

/// <summary>
/// Heron plays here and Wren in the real window, in one town on a host. He asks her to be his friend and her Yes is
/// pressed with the display's mouse; each then keeps the friends' list open, and his shows her go as she leaves the
/// game, without his asking for the list again.
/// </summary>
public sealed class FriendsListWindowJourney : SharedJourney
{
    [Fact]
    public void An_open_friends_list_follows_the_friend_as_they_leave()
    {
        using var display = new VirtualDisplay();
        StartHost();
        SignInToTown("Heron");
        var wren = PlayInTheWindow(display, "Wren");
        var uid = long.Parse(Ask(wren, "ready"));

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
