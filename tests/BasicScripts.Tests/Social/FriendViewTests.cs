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

    [Theory]
    [InlineData(25 * 3600, "days 1")]
    [InlineData(59 * 60, "minutes 59")]
    [InlineData(30, "seconds 30")]
    [InlineData(-30, "seconds 0")]
    public void A_friend_away_is_told_in_the_largest_whole_unit(int seconds, string shown)
    {
        foreach (var unit in new[] { "Days", "Hours", "Minutes", "Seconds" })
            Localization.Define($"TimeSpan_Ago_{unit}", $"{unit.ToLowerInvariant()} {{0}}");
        var friend = Found(Relation.Accepted);
        friend.groupdata = new() { lastdisconnectdate = ServerTime.UtcNow - TimeSpan.FromSeconds(seconds) };
        var (holder, text) = (Spawn<GUIData_Friend>(), new Label());
        holder.Node.Add(text);
        holder.Node.Add(new GUIExt_Friend_OfflineTimeAgo { m_text = text, m_format = "{0}" });
        Sandbox.Step();

        holder.SetFriendData(friend);

        Assert.Equal(shown, text.Text);
    }

    [Fact]
    public void A_friend_without_guild_or_place_leaves_those_blanks_empty()
    {
        var friend = Found(Relation.Accepted);
        friend.groupdata = new();
        var (holder, text) = (Spawn<GUIData_Friend>(), new Label());
        holder.Node.Add(text);
        holder.Node.Add(new GUIExt_Friend_TextInfo { m_text = text, m_format = "[{5}|{6}|{7}|{8}]" });
        Sandbox.Step();

        holder.SetFriendData(friend);

        Assert.Equal("[|||0]", text.Text);
    }

    [Fact]
    public void Going_to_one_who_is_only_asked_says_that_they_are_not_a_friend_and_a_removed_one_is_none()
    {
        Localization.Define("Friend/RequestFailed", "Request failed");
        Localization.Define("Friend/NotAFriend", "Not a friend");
        var holder = Spawn<GUIData_Friend>();
        var said = new List<string>();
        holder.IsNotFriend.Add(() => said.Add("not a friend"));

        holder.SetFriendData(Found(Relation.Requesting));
        holder.Goto();
        holder.SetFriendData(Found(Relation.Removed));

        Assert.Equal([("Request failed", "Not a friend")], MessageBoxes.Select(box => (box.title, box.message)));
        Assert.Empty(Server.Sent<GameServer_C2S.Req_GotoUser>());
        Assert.Equal(["not a friend"], said);
    }

    [Theory]
    [InlineData(GUI_FriendList.DisplayType.Online | GUI_FriendList.DisplayType.Offline, "on off parted")]
    [InlineData(GUI_FriendList.DisplayType.Offline, "off parted")]
    [InlineData(GUI_FriendList.DisplayType.Request | GUI_FriendList.DisplayType.Receive, "asking asked")]
    public void The_list_shows_the_chosen_states_counts_past_its_maximum_and_never_one_away(
        GUI_FriendList.DisplayType shown,
        string names
    )
    {
        FriendData Friend(long uid, string nickname, Relation relation, SimpleGroupData.State state) =>
            new()
            {
                groupuid = uid,
                nickname = nickname,
                progress = relation,
                groupdata = new() { state = state },
            };
        Server.Send(
            new Ack_RefreshFriendData(
                ErrorCode.OK,
                [
                    Friend(1, "on", Relation.Accepted, SimpleGroupData.State.Online),
                    Friend(2, "off", Relation.Accepted, SimpleGroupData.State.Offline),
                    Friend(3, "away", Relation.Accepted, SimpleGroupData.State.AwayFromDevice),
                    Friend(4, "parted", Relation.RemovedByFriend, SimpleGroupData.State.Online),
                    Friend(5, "gone", Relation.Removed, SimpleGroupData.State.Offline),
                    Friend(6, "asking", Relation.Requesting, SimpleGroupData.State.Online),
                    Friend(7, "asked", Relation.Receiving, SimpleGroupData.State.Online),
                ]
            )
        );
        var count = new Label();
        var list = Spawn(
            new GUI_FriendList
            {
                displayType = shown,
                MaxCount = 1,
                friendCount = count,
            }
        );
        Sandbox.Step();

        Assert.Equal(names, string.Join(" ", list.m_friends.Select(friend => friend.nickname)));
        Assert.Equal($"{names.Split(' ').Length} / 1", count.Text);
    }

    [Fact]
    public void The_list_asks_for_the_friends_cards_afresh_each_time_it_comes_into_view()
    {
        FriendData Egret(int level) =>
            new()
            {
                groupuid = 7,
                nickname = "Egret",
                progress = Relation.Accepted,
                groupdata = new()
                {
                    groupuid = 7,
                    state = SimpleGroupData.State.Online,
                    groupItem = new() { level = level },
                },
            };
        Server.Send(new Ack_RefreshFriendData(ErrorCode.OK, [Egret(8)]));
        Sandbox.Step();
        var level = 10;
        Server.Answer<GameServer_C2S.Req_RefreshFriendData>(_ => new Ack_RefreshFriendData(
            ErrorCode.OK,
            [Egret(level)]
        ));

        var list = Spawn<GUI_FriendList>();
        Sandbox.Step();
        Assert.Equal(10, Assert.Single(list.m_friends).groupdata!.groupItem!.level);

        level = 12;
        list.Node.SetActive(false);
        Sandbox.Run(1.1f);
        list.Node.SetActive(true);
        Sandbox.Step();
        Assert.Equal(12, Assert.Single(list.m_friends).groupdata!.groupItem!.level);
        Assert.Equal(2, Server.Sent<GameServer_C2S.Req_RefreshFriendData>().Count());
    }

    [Fact]
    public void Within_the_wait_a_second_refresh_or_search_is_not_sent_and_blanks_alone_go_as_an_empty_search()
    {
        Server.Answer<GameServer_C2S.Req_SearchFriend>(_ => new Ack_SearchFriend(
            ErrorCode.OK,
            [Found(Relation.Removed)]
        ));
        var list = Spawn<GUI_FriendList>();
        Sandbox.Step();

        list.RefreshFriendData();
        list.RefreshFriendData();
        list.Search("  Egret ");
        Assert.Single(Server.Sent<GameServer_C2S.Req_RefreshFriendData>());
        Assert.Empty(Server.Sent<GameServer_C2S.Req_SearchFriend>());

        Sandbox.Run(1.1f);
        list.Search("");
        list.Search("  Egret ");
        Sandbox.Run(1.1f);
        list.Search("   ");
        Assert.Equal(["Egret", ""], Server.Sent<GameServer_C2S.Req_SearchFriend>().Select(sent => sent.nickname));
    }

    [Fact]
    public void Blocking_a_player_while_the_block_list_is_open_adds_a_row_and_counts_it_at_once()
    {
        var count = new Label();
        var list = Spawn(new GUI_BlockUserList { blockUserCount = count, MaxCount = 30 });
        Sandbox.Step();
        Assert.Equal("0/30", count.Text);

        Server.Send(new Ack_BlockUser(ErrorCode.OK, new() { groupuid = 40, nickname = "Egret" }));
        Sandbox.Step();

        Assert.Equal("1/30", count.Text);
        Assert.Equal(1, list.count);
    }

    private static FriendData Found(Relation relation) =>
        new()
        {
            groupuid = 40,
            nickname = "Egret",
            progress = relation,
        };
}
