using BasicScripts;
using Vorlake.Engine;
using API = Vorlake.API;

namespace Quasmere.Journeys.Social;

public sealed class FriendLinkJourney : Journey
{
    /// <summary>
    /// A player shares their link from the friends' screen; another, whose game is given the link, asks them for
    /// friendship once play has begun there.
    /// </summary>
    [Fact]
    public void A_shared_link_opened_by_another_player_asks_for_friendship()
    {
        SignInToTown("Heron", device: "first");
        var heron = API.Game.GroupData!.groupuid;
        Click("Menu");
        Click("Friend");
        ClickWhenShown("Find players");
        Click("ShareFriendLink");
        UntilShown(Texts.Get("Share/Copied"));
        Photograph("Friend_ShareLink");
        var link = Clipboard.Text;
        Assert.EndsWith($"AddFriendQelLinkStart{heron}QelLinkEnd", link);
        Click("MessageBox/OK");

        Launch(device: "second");
        DeepLinks.OnDynamicLink(link);
        PassTitle("Egret");
        LeaveTheTutorial();
        Until(() => API.Friend.IsRequesting(heron), "the friendship asked for");
        Assert.Empty(Sandbox.TakeErrors());
    }
}
