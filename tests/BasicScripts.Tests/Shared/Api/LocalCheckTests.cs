/*
 * Checks the rules the client applies before it sends anything: a refused call shows an error or
 * does nothing, and an allowed one leaves a request at the server. The tests therefore look at the
 * error shown, the requests counted, or both. They go through the API facade for parties, friends,
 * prices, attendance and shops, and feed server state in through its apply and update methods.
 */
using GameServer_C2S;

namespace BasicScripts.Tests.Shared.Api;

public sealed class LocalCheckTests : ApiTest
{
    /// <summary>
    /// Titles and passwords may have 1 to 20 characters. The password is looked at only for a
    /// private party, so 21 characters pass in a public one.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, ErrorCode.PartyRecruitTitleIsEmpty)]
    [InlineData(21, false, 0, ErrorCode.PartyRecruitTitleIsTooLong)]
    [InlineData(20, false, 21, ErrorCode.OK)]
    [InlineData(20, true, 0, ErrorCode.PartyRecruitPasswordIsEmpty)]
    [InlineData(20, true, 21, ErrorCode.PartyRecruitPasswordIsTooLong)]
    [InlineData(20, true, 20, ErrorCode.OK)]
    public void Recruiting_needs_a_title_and_if_private_a_password(
        int title,
        bool isPrivate,
        int password,
        ErrorCode shown
    )
    {
        API.Party.OpenRecruit(new('t', title), isPrivate, new('p', password));

        AssertShown(shown);
        Assert.Equal(shown == ErrorCode.OK ? 1 : 0, Server.Sent<Req_OpenPartyRecruit>().Count);
    }

    [Fact]
    public void An_invitation_waits_for_a_yes_and_needs_a_free_place()
    {
        API.Party.Invite(9, "Odo", showMessageBox: true);
        Assert.Empty(Server.Sent<Req_InviteParty>());
        // The request is sent by the Yes handler, not by Invite itself.
        Assert.Single(MessageBoxes).OnYes?.Invoke();
        Assert.Equal(9, Assert.Single(Server.Sent<Req_InviteParty>()).groupuid);

        // The player and two others already fill a party, so the invitation is refused without a
        // question.
        API.Party.SetParty(PartyOf(GroupUid, 7, 8));
        API.Party.Invite(10, "Wren", showMessageBox: false);
        AssertShown(ErrorCode.AlreadyMaxUserParty);
    }

    /// <summary>
    /// An empty string means that none of the three calls sends anything. A friendship the other
    /// side has ended can still be removed.
    /// </summary>
    [Theory]
    [InlineData(FriendData.Progress.Requesting, "")]
    [InlineData(FriendData.Progress.Receiving, "Req_AcceptFriend Req_RejectFriend")]
    [InlineData(FriendData.Progress.Accepted, "Req_RemoveFriend")]
    [InlineData(FriendData.Progress.RemovedByFriend, "Req_RemoveFriend")]
    public void A_friendship_allows_only_its_next_steps(FriendData.Progress progress, string sent)
    {
        var friend = new FriendData { groupuid = 9, progress = progress };
        // Earlier requests are cleared because the assertion compares the names of everything
        // sent.
        Server.Requests.Clear();

        API.Friend.Accept(friend, showMessageBox: false);
        API.Friend.Reject(friend, showMessageBox: false);
        API.Friend.Remove(friend, showMessageBox: false);

        Assert.Equal(sent, string.Join(' ', Server.RequestNames));
    }

    /// <summary>
    /// There are 8 ore at 4 a copy: two copies cost exactly 8 and pass, three cost 12 and fail.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_price_is_checked_for_every_copy_bought(double copies, bool affordable)
    {
        Receive(Item(10, "ore", 8));

        Assert.Equal(affordable, API.Game.CheckPrice(new Price("ore", 4), copies));
        Assert.Equal(affordable, API.Game.CheckMaterial(new("ore", 4), copies));
        // Zero copies are checked as one: 9 times zero would be affordable, but 9 is more than the
        // 8 in the bag.
        Assert.False(API.Game.CheckPrice(new Price("ore", 9), 0));
    }

    [Fact]
    public void A_campaign_tied_to_an_item_is_refreshed_when_it_arrives_and_refused_without_it()
    {
        // The dates span two centuries so that only the missing state and the missing item can
        // refuse the call.
        AttendanceInfo campaign = new()
        {
            guid = "pass",
            id = 5,
            itemguid = "ore",
            endDate = new(2200, 1, 1),
            startDate = new(2000, 1, 1),
        };
        InstallTables(campaign);

        // The state is checked before the item: with neither present, the missing state is the
        // error shown.
        API.Attendance.Attend(5);
        AssertShown(ErrorCode.ThereIsNoAttendanceState);

        API.Attendance.ApplyServerData(new AttendanceState { attendanceGuid = "pass" });
        API.Attendance.Attend(5);
        AssertShown(ErrorCode.ThereIsNoAttendanceItem);

        var change = new ItemChangeData();
        change.Add(Item(10, "ore"));
        // The arriving item by itself sends the state request, and the Attend call that follows
        // now passes and claims the reward.
        API.Bag.ApplyItemChange(change);
        API.Attendance.Attend(5);

        Assert.Equal("pass", Assert.Single(Server.Sent<Req_AttendanceState>()).attendanceguid);
        Assert.Equal(5, Assert.Single(Server.Sent<Req_AttendanceReward>()).attendanceID);
    }

    [Fact]
    public void An_arriving_item_refreshes_each_campaign_that_it_unlocks_once_for_each_time_it_is_listed()
    {
        InstallTables(
            new AttendanceInfo { guid = "spring", itemguid = "ore" },
            new AttendanceInfo { guid = "other", itemguid = "gem" },
            new AttendanceInfo { guid = "autumn", itemguid = "ore" }
        );
        var change = new ItemChangeData();
        change.Add(Item(10, "ore"));
        change.Add(Item(11, "ore"));

        API.Bag.ApplyItemChange(change);

        // Each listed ore goes through the matching campaigns in table order, so two ores give two
        // rounds. The gem campaign is not asked for.
        Assert.Equal(
            ["spring", "autumn", "spring", "autumn"],
            Server.Sent<Req_AttendanceState>().Select(request => request.attendanceguid)
        );
    }

    /// <summary>
    /// The offsets are single ticks, the smallest step there is: a start or an end exactly at the
    /// present moment still counts as open.
    /// </summary>
    [Theory]
    [InlineData(0, 1, ErrorCode.OK)]
    [InlineData(-1, 0, ErrorCode.OK)]
    [InlineData(1, 2, ErrorCode.TodayIsNotAttendanceDate)]
    [InlineData(-2, -1, ErrorCode.TodayIsNotAttendanceDate)]
    public void Attendance_is_open_from_its_first_to_its_last_instant(long startIn, long endIn, ErrorCode shown)
    {
        // Works only while the clock stands still between this reading and the call to Attend,
        // since one tick decides the result.
        var now = API.Game.Now;
        InstallTables(
            new AttendanceInfo
            {
                guid = "days",
                id = 6,
                startDate = now.AddTicks(startIn),
                endDate = now.AddTicks(endIn),
            }
        );
        API.Attendance.ApplyServerData(new AttendanceState { attendanceGuid = "days" });

        API.Attendance.Attend(6);

        AssertShown(shown);
        Assert.Equal(shown == ErrorCode.OK ? 1 : 0, Server.Sent<Req_AttendanceReward>().Count);
    }

    [Fact]
    public void A_known_shop_updates_its_offers_but_gains_none()
    {
        API.Shop.Internal.UpdateShopData(new() { shopguid = "smith", items = [new() { shopitemguid = "axe" }] });
        // Recording starts after the first update, which added the shop, so only the second update
        // is in the list.
        var announced = Record(API.Shop.Event.OnChangedShopData);

        API.Shop.Internal.UpdateShopData(
            new()
            {
                shopguid = "smith",
                items = [new() { shopitemguid = "axe", buycount = 2 }, new() { shopitemguid = "saw" }],
            }
        );

        var shop = Assert.Single(API.Shop.ShopDatas);
        // The axe takes the new count of 2, while the saw, unknown to the stored shop, is left
        // out.
        Assert.Equal(2, Assert.Single(shop.items).buycount);
        Assert.Same(shop, Assert.Single(announced));
    }
}
