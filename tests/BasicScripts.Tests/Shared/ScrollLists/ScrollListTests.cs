/*
 * Drives the scrolling lists through small templates and checks which entries they show, in what
 * order, and which requests they send. Most tests create a fake server, put data in the
 * singletons, open the list with Open, and then act on it or raise an event. Steps of the sandbox
 * let a list fill before it is read. Where a test asserts straight after an action, the list has
 * to respond within that call.
 */
using GameServer_C2S;
using GameServer_S2C;
using Vorlake.Engine.Testing;
using Vorlake.MVVM;
using Vorlake.ScrollLists;
using Presence = Packet.SimpleGroupData.State;
using Relation = Packet.FriendData.Progress;

namespace BasicScripts.Tests.Shared.ScrollLists;

public sealed class ScrollListTests : GameTest
{
    [Fact]
    public void A_bound_grid_has_a_cell_for_each_element_as_the_list_grows()
    {
        var model = Spawn<Crew>();
        var root = Template
            .Parse(
                """
                <Canvas>
                  <Vorlake.ScrollLists.GridView anchor="fill" columns="1" cellSize="0 40" cell="#cell">
                    <ViewModelRelay prefixPath="Names" />
                    <Label id="cell"><ViewModelRelay /></Label>
                  </Vorlake.ScrollLists.GridView>
                </Canvas>
                """
            )
            .Instantiate();
        var grid = Assert.IsType<GridView>(root.GetInChildren<GridView>());
        grid.Node.Require<ViewModelRelay>().viewmodel = model;
        Sandbox.Step(5);

        model.Add("Maren");

        // No step runs after the addition, so the third cell must appear as part of the
        // notification itself.
        Assert.Equal(["Wren", "Tamsin", "Maren"], grid.VisibleCells.Select(cell => cell.Holder.GetPropertyValue("")));
    }

    [Fact]
    public void A_picked_flag_is_sent_once_when_the_list_is_left()
    {
        var server = new FakeGameServer();
        server.Answer<Req_ChangeCountryFlag>(request => new Ack_ChangeCountryFlag(ErrorCode.OK, request.countryflag));
        // The orders run against the ids, so the first cell shows flag 2, the one expected in the
        // request.
        ETCDataManager.instance.countryFlagInfos = [new() { id = 1, order = 2 }, new() { id = 2, order = 1 }];
        var list = Open<ScrollFlagList>("", "<Panel id='cell'><FlagData /></Panel>");

        list.OnSelectFlagInfo(list.VisibleCells[0].Holder);
        Assert.Empty(server.Requests);
        // The list is left twice after one pick. The first time sends the flag, and the second has
        // nothing new to send.
        for (var visit = 0; visit < 2; visit++)
        {
            list.Node.SetActive(false);
            Sandbox.Step(3);
            list.Node.SetActive(true);
        }

        Assert.Equal(2, Assert.Single(server.Sent<Req_ChangeCountryFlag>()).countryflag);
    }

    [Fact]
    public void Friends_are_listed_by_presence_and_recency_and_requests_are_throttled()
    {
        var server = new FakeGameServer();
        // Online friends go first and the later connection leads, so day 2 precedes day 1, and the
        // offline friend is last despite day 9. The outgoing request is not among the displayed
        // types.
        GameSaveData.instance.playerData.friends.AddRange([
            Friend("gone", Relation.RemovedByFriend, Presence.Offline, day: 9),
            Friend("early", Relation.Accepted, Presence.Online, day: 1),
            Friend("asked", Relation.Requesting, Presence.Online, day: 5),
            Friend("late", Relation.Accepted, Presence.Online, day: 2),
        ]);
        var grid = Open<ScrollFriendGrid>(
            "displayType='Online Offline'",
            "<Label id='cell'><GUIData_Friend /><GUIExt_Friend_TextInfo m_text='#cell' /></Label>"
        );
        Assert.Equal(["late", "early", "gone"], UIDriver.VisibleTexts);

        grid.Search(" Odo ");
        // Dropped because it follows the search at once. The same call after 1.1 seconds goes
        // through, so a search and a refresh share one wait.
        grid.RefreshFriendData();
        Sandbox.Run(1.1f);
        grid.RefreshFriendData();
        Assert.Equal(["Req_SearchFriend", "Req_RefreshFriendData"], server.RequestNames);
    }

    /// <summary>
    /// In the second case both requests are counted, giving 2, but "asked" is away from the device,
    /// so only "asks" is listed. The count can therefore exceed the number of rows.
    /// </summary>
    [Theory]
    [InlineData("Online Offline", "3 / 50", new[] { "near", "gone" })]
    [InlineData("Request Receive", "2 / 50", new[] { "asks" })]
    [InlineData("Blocked", "0 / 50", new string[0])]
    public void The_count_takes_every_friend_that_passes_and_the_list_only_those_online_or_offline(
        string displayType,
        string count,
        string[] listed
    )
    {
        // Created for what its construction sets up; no request is examined here, so the reference
        // is dropped.
        _ = new FakeGameServer();
        GameSaveData.instance.playerData.friends.AddRange([
            Friend("near", Relation.Accepted, Presence.Online, day: 1),
            Friend("idle", Relation.Accepted, Presence.AwayFromDevice, day: 2),
            Friend("asked", Relation.Requesting, Presence.AwayFromDevice, day: 3),
            Friend("asks", Relation.Receiving, Presence.Offline, day: 4),
            Friend("dropped", Relation.Removed, Presence.Online, day: 5),
            Friend("gone", Relation.RemovedByFriend, Presence.Offline, day: 6),
            Friend("away", Relation.RemovedByFriend, Presence.AwayFromDevice, day: 7),
        ]);
        // Open puts nothing but the list in the canvas, and the count needs a label beside the
        // grid for friendCount to refer to.
        var root = Template
            .Parse(
                $"""
                <Canvas>
                  <Label id="count" />
                  <ScrollFriendGrid anchor="fill" cell="#cell" columns="1" cellSize="0 40" displayType="{displayType}"
                    friendCount="#count">
                    <Label id="cell"><GUIData_Friend /><GUIExt_Friend_TextInfo m_text="#cell" /></Label>
                  </ScrollFriendGrid>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step(3);

        Assert.Equal(count, UIDriver.Find<Label>("count").Text);
        Assert.Equal(listed, root.GetInChildren<ScrollFriendGrid>()!.Data.Select(friend => friend.nickname));
    }

    [Fact]
    public void An_empty_search_is_refused_without_a_pause_and_one_of_spaces_is_sent_stripped()
    {
        var server = new FakeGameServer();
        var grid = Open<ScrollFriendGrid>("showSearchResult='true'", "<Label id='cell'><GUIData_Friend /></Label>");

        // The two refused searches must not start the wait between requests, or the third would be
        // dropped. That one passes because emptiness is tested before the spaces are stripped.
        grid.Search("");
        grid.Search((InputField?)null);
        grid.Search("   ");

        Assert.Equal([""], server.Sent<Req_SearchFriend>().Select(request => request.nickname));
    }

    [Fact]
    public void An_opponent_who_strikes_again_moves_to_the_top_with_a_countdown()
    {
        _ = new FakeGameServer();
        var grid = Open<ScrollPKHistoryGrid>(
            "",
            "<Label id='cell'><GUIData_PKHistory /><GUIExt_PKHistory_RevengeState extraTimeText='#cell' /></Label>"
        );
        Sandbox.Run(6);
        Vorlake.API.PlayerKills.Events.OnAdded.Raise(new() { targetGroupUid = 1 });
        Vorlake.API.PlayerKills.Events.OnAdded.Raise(new() { targetGroupUid = 2 });

        // Opponent 1 is already listed, so the update has to move that entry to the top and not
        // add another.
        Vorlake.API.PlayerKills.Events.OnUpdated.Raise(
            new() { targetGroupUid = 1, revengeEndTime = ServerTime.UtcNow + new TimeSpan(1, 2, 3) }
        );

        Assert.Equal([1, 2], grid.Data.Select(history => history.targetGroupUid));
        // The first end time lies 1 hour, 2 minutes and 3 seconds ahead, and no step runs before
        // the check, so the full span shows. Opponent 2 has no end time and gets dashes.
        Assert.Equal(["01:02:03", "--:--:--"], grid.VisibleCells.Select(cell => cell.Node.Require<Label>().Text));
    }

    [Fact]
    public void A_rank_list_fills_when_its_own_kind_arrives()
    {
        _ = new FakeGameServer();
        var ranks = GameSaveData.instance.rankListData;
        Open<ScrollRankUserList>(
            "",
            """
            <Row id="cell">
              <GUIData_RankUser textNickName="#name" textGuildName="#guild" /> <Label id="name" /> <Label id="guild" />
            </Row>
            """,
            layout: ""
        );

        // Arrives first and must leave the list empty, because this list shows another kind. Pell
        // in the result would mean that the kind was ignored.
        ranks.SetPowerRankData(RankListType.Friend, [new() { nickname = "Pell" }]);
        ranks.SetPowerRankData(RankListType.Top100, [new() { nickname = "Odo", guildname = "Left long ago" }]);
        Sandbox.Step();

        // The row has a label for the guild too, but the guild name in the data must not be shown.
        Assert.Equal(["Odo"], UIDriver.VisibleTexts);
    }

    /// <summary>
    /// Only the day of the last connection varies, so a higher number means a more recent friend.
    /// It has to be a valid day of January.
    /// </summary>
    private static FriendData Friend(string name, Relation relation, Presence presence, int day) =>
        new()
        {
            nickname = name,
            progress = relation,
            lastconnectdate = new(2026, 1, day),
            groupdata = new() { state = presence },
        };

    /// <summary>
    /// The type's own name becomes the tag, so the template parser must know the component by it.
    /// Settings and layout are pasted in as attributes, and the cell needs the id "cell" to be
    /// found.
    /// </summary>
    private T Open<T>(string settings, string cell, string layout = "columns='1' cellSize='0 40'")
        where T : Component
    {
        var tag = typeof(T).Name;
        var root = Template
            .Parse($"<Canvas><{tag} anchor='fill' cell='#cell' {layout} {settings}>{cell}</{tag}></Canvas>")
            .Instantiate();
        Sandbox.Step(3);
        return Assert.IsType<T>(root.GetInChildren<T>());
    }

    private sealed class Crew : ViewModel
    {
        public List<string> Names { get; } = ["Wren", "Tamsin"];

        public void Add(string name)
        {
            // A plain list tells nobody that it grew, so the notification has to follow the
            // addition; raised earlier, it would show the grid only the old names.
            Names.Add(name);
            OnPropertyChanged();
        }
    }
}
