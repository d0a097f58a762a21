using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Social;

/// <summary>A player who has asked to be friends is answered from the frame beside them.</summary>
public sealed class PlayerFrameFriendJourney : SharedJourney
{
    [Fact]
    public void The_frame_of_a_player_who_asked_to_be_a_friend_accepts_the_request()
    {
        var egret = MeetOnAHost("town_square");
        Until(() => Other("Egret") is not null, "Egret in the town");
        Ask(egret, "befriend Heron");
        Until(() => Vorlake.API.Friend.AllMembers.Exists(friend => friend.nickname == "Egret"), "Egret's request");
        // The notice of the request runs out unanswered; the request waits.
        Until(() => !UIElement.IsAnyVisible("offer"), "the notice to run out");

        Hero.MoveToTarget(Other("Egret")!);
        Until(() => UIDriver.TryFind("FrameAcceptFriend") is not null, "the frame's Accept");
        Assert.Null(UIDriver.TryFind("FrameFriend"));
        Photograph("InGameHud_PlayerFrame_Asks");
        Click("FrameAcceptFriend");
        Click("MessageBox/Yes");

        Until(() => Vorlake.API.Friend.IsFriend(Other("Egret")!.playerData!.groupuid), "Egret a friend");
        Eventually(() => Ask(egret, "friends") == "Heron:Accepted");
        // A friend already, Egret's frame offers Add friend no more.
        Until(() => UIDriver.TryFind("FrameFriend") is { } add && !add.Node.Require<Button>().Interactable);
        Assert.Null(UIDriver.TryFind("FrameAcceptFriend"));
    }
}
