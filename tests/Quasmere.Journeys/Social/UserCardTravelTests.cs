using BasicScripts;
using Common;
using GameServer_C2S;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Social;

/// <summary>Travelling to a friend from their card, in the tutorial and out of it.</summary>
public sealed class UserCardTravelTests : StageTest
{
    [Theory]
    [InlineData("tutorial_landing", false)]
    [InlineData("shore_1", true)]
    public void A_friends_card_travels_to_them_only_once_the_tutorial_is_behind(string stage, bool asks)
    {
        SignIn(1);
        ShowHud();
        Assets.Load<Template>("Resources/Overlay")!.Instantiate();
        SceneLoader.Load("GUI_Tutorial", SceneMode.Additive);
        Enter(stage);
        var friend = new SimpleGroupData
        {
            groupuid = 0x4a11,
            nickname = "Lanternly",
            state = SimpleGroupData.State.Online,
            mainCharacter = new ItemSimple { item_guid = RowKeys.GuidOf(typeof(ItemInfo), "maren"), level = 7 },
        };
        Vorlake.API.Game.GroupData!.friends.Add(
            new FriendData
            {
                groupuid = friend.groupuid,
                nickname = friend.nickname,
                progress = FriendData.Progress.Accepted,
                groupdata = friend,
            }
        );
        GUIWindow_UserCard.Show(friend);
        Sandbox.Run(0.5f);

        UI.Click("TravelTo");
        Sandbox.Run(0.5f);
        Assert.Equal(asks, Server.Sent<Req_GotoUser>().Any());
        // In the tutorial the card says at once why not, as the game's other ways out of it do, rather than ask the
        // world for a journey that leaves the lesson behind.
        Assert.Equal(!asks, UIDriver.VisibleTexts.Contains("That has to wait until after the tutorial."));
        if (!asks)
            UIDriver.SaveScreen("General_UserCard_Tutorial");
    }
}
