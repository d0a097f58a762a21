using GameServer_S2C;
using Relation = Packet.FriendData.Progress;

namespace BasicScripts.Tests.Social;

public sealed class FriendViewTests : PlayerStateTest
{
    [Fact]
    public void A_player_found_shows_at_once_that_they_were_asked_and_then_befriended()
    {
        var list = Template
            .Parse(
                """
                <Column>
                  <GUI_FriendList showSearchResult="true" paged="false" autoScaleWithFirstElement="true" autoScaleObject="#row" />
                  <Label id="row" active="false">
                    <GUIData_Friend IsNotFriend="#row.Text = 'stranger'" IsRequesting="#row.Text = 'asked'" IsFriend="#row.Text = 'friend'" />
                  </Label>
                </Column>
                """
            )
            .Instantiate()
            .Get<GUI_FriendList>()!;
        Sandbox.Step();
        Server.Send(new Ack_SearchFriend(ErrorCode.OK, [Found(Relation.Removed)]));
        Sandbox.Step();
        Assert.Equal(["stranger"], UIDriver.VisibleTexts);

        Server.Send(new Ack_RequestFriend(ErrorCode.OK, Found(Relation.Requesting)));
        Sandbox.Step();
        Assert.Equal(["asked"], UIDriver.VisibleTexts);
        Server.Send(new Not_FriendDataChanged(Found(Relation.Accepted)));
        Sandbox.Step();
        Assert.Equal(["friend"], UIDriver.VisibleTexts);
        Assert.Single(list.m_friends);
    }

    private static FriendData Found(Relation relation) =>
        new()
        {
            groupuid = 40,
            nickname = "Egret",
            progress = relation,
        };
}
