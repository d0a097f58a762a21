using GameServer_C2S;
using GameServer_S2C;
using State = Packet.SimpleGroupData.State;

namespace BasicScripts.Tests.Social;

public sealed class UserCardTests : ApiTest
{
    private static (GUIData_SimpleGroup Card, List<string> Heard) Card()
    {
        var card = Spawn<GUIData_SimpleGroup>();
        var buttons = card.Node.Add(new GUIExt_SimpleGroup_Buttons());
        List<string> heard = [];
        buttons.enableMoveTo.Add(() => heard.Add("travel"));
        buttons.disableMoveTo.Add(() => heard.Add("stay"));
        buttons.online.Add(() => heard.Add("online"));
        buttons.offline.Add(() => heard.Add("offline"));
        return (card, heard);
    }

    [Theory]
    [InlineData(State.Online, "travel online")]
    [InlineData(State.Offline, "stay offline")]
    [InlineData(State.AwayFromDevice, "stay offline")]
    public void A_friend_may_be_travelled_to_only_while_online(State state, string heard)
    {
        Server.Send(
            new Ack_RefreshFriendData(
                ErrorCode.OK,
                [new() { groupuid = 40, progress = Packet.FriendData.Progress.Accepted }]
            )
        );
        var (card, told) = Card();
        Sandbox.Step();
        told.Clear();

        card.UserData = new() { groupuid = 40, state = state };

        Assert.Equal(heard, string.Join(" ", told));
    }

    [Fact]
    public void Cards_of_the_broadcast_key_take_the_card_and_one_of_another_key_does_not()
    {
        var (first, second) = (
            Spawn(new GUIData_SimpleGroup { selectKey = "row" }),
            Spawn(new GUIData_SimpleGroup { selectKey = "row" })
        );
        var other = Spawn(new GUIData_SimpleGroup { selectKey = "else" });

        GUIData_SimpleGroup.OnSelectSimpleGroupData.Raise(new() { groupuid = 40 }, "row");

        Assert.Equal([40L, 40L, 0L], new[] { first, second, other }.Select(card => card.UserData?.groupuid ?? 0));
    }

    [Fact]
    public void A_report_without_a_chosen_reason_goes_as_none_and_the_player_is_thanked_over_the_card()
    {
        var card = Spawn<GUIData_SimpleGroup>();
        var report = card.Node.Add(new GUIExt_SimpleGroup_Report());
        card.UserData = new() { groupuid = 40, nickname = "Egret" };

        report.Report();

        Assert.Equal(ReportReason.None, Assert.Single(Server.Sent<Not_ReportUser>()).reason);
        // The player is thanked over the card, where they made the report.
        var thanks = Assert.Single(MessageBoxes);
        Assert.Equal((Texts.Get("Notice"), Texts.Get("ReportAccepted")), (thanks.title, thanks.message));
    }

    [Fact]
    public void The_same_player_is_invited_again_from_a_card_only_after_two_seconds()
    {
        var card = Spawn<GUIData_SimpleGroup>();
        card.UserData = new() { groupuid = 40, nickname = "Egret" };
        var start = ServerTime.UtcNow;

        card.RequestParty();
        ServerTime.SetServerTime(start + TimeSpan.FromSeconds(1), TimeSpan.Zero);
        card.RequestParty();
        Assert.Single(MessageBoxes);
        ServerTime.SetServerTime(start + TimeSpan.FromSeconds(3), TimeSpan.Zero);
        card.RequestParty();
        Assert.Equal(2, MessageBoxes.Count);
    }
}
