/*
 * Drives the ranking lists against a scripted server: a test sets up an answer or pushes one by
 * hand, builds a list from an inline template, steps the sandbox, then compares the requests sent
 * with the rows shown. The ScrollRanking tests share List, Sent and Rows, while the element lists
 * are read through Shown. The constructor's ranking table underlies all of this, and the templates
 * and answers repeat its guid. Registered answers come before the list is built, since a list that
 * loads by itself sends its request during the first steps.
 */
using GameServer_C2S;
using GameServer_S2C;
using Vorlake.ScrollLists;

namespace BasicScripts.Tests.Rankings;

public sealed class RankingListViewTests : ApiTest
{
    private const string Power = "power";

    /// <summary>
    /// The order of the grades matters: gold is grade 1 and bronze grade 2 for
    /// SetLeagueRankByGrade, and a list that loads its top page asks for gold, the first. Grade 3
    /// lies beyond the table.
    /// </summary>
    public RankingListViewTests() =>
        InstallTables(new RankingInfo { guid = Power, grades = [new() { guid = "gold" }, new() { guid = "bronze" }] });

    /// <summary>
    /// The places follow the row's position in the list, not the rank in the data: with the flag
    /// set, the leading Ada gets place 1 although her rank is 3, and her second row, at the end,
    /// gets place 4.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Ada", "Bram", "Cleo", "Ada" }, new[] { 1, 2, 3, 4 })]
    [InlineData(false, new[] { "Bram", "Cleo", "Ada" }, new[] { 1, 2, 3 })]
    public void The_top_page_fills_the_own_holder_and_puts_the_own_entry_first_only_when_asked(
        bool useMyRankTop,
        string[] shown,
        int[] places
    )
    {
        // Ada is sent twice, as the third row of the page and as the separate own entry. The page
        // is not stripped of her, so she appears twice when her own entry is put first.
        var mine = Row(3, "bronze", "Ada");
        Server.Answer<Req_SelectRanking>(_ => new Ack_SelectRanking(
            ErrorCode.OK,
            Power,
            40,
            [Row(1, "gold", "Bram"), Row(2, "gold", "Cleo"), Row(3, "bronze", "Ada")],
            mine
        ));
        var (list, own, events) = List(useMyRankTop, "Top100");

        // Single also proves that loading took one request: first grade, page 0, a hundred rows.
        Assert.Equal(("gold", 0, 100), Sent().Single());
        Assert.Equal(["Loading", "LoadingEnd"], events);
        Assert.Equal((3, "Ada"), (own.RankJsonData!.rank, own.RankJsonData.ToValue<RankNickname>()!.nickname));
        var rows = Rows(list);
        Assert.Equal(shown, rows.Select(row => row.RankJsonData!.ToValue<RankNickname>()!.nickname));
        Assert.Equal(places, rows.Select(row => row.allGradeRank));
        // Only the player's own entry is marked, in front and at its place: never a stranger's row for standing first.
        Assert.Equal(shown.Select(name => name == "Ada"), rows.Select(row => row.isMyRank));
        // The count is the total the server reported, 40, not the three or four rows on the page.
        Assert.All(rows, row => Assert.Equal(40, row.allRankCount));
    }

    [Fact]
    public void Leagues_are_asked_by_grade_from_one_and_a_grade_beyond_the_ranking_asks_nothing()
    {
        // The answer echoes the grade it was asked for and carries no own entry, so an own entry
        // seen later can only have been set by the test.
        Server.Answer<Req_SelectRanking>(request => new Ack_SelectRanking(
            ErrorCode.OK,
            Power,
            2,
            [Row(1, request.gradeguid, "Bram")],
            null
        ));
        // The type None keeps the list from loading by itself, so each request below comes from a
        // call in the test.
        var (list, own, events) = List(useMyRankTop: true, "None");
        Assert.Empty(Sent());

        // No own entry: my league says it loaded, and asks nothing.
        list.ReqMyLeague();
        Assert.Equal(["Loading", "LoadingEnd"], events);
        // Grades count from one and the table has two, so 0 and 3 fall just outside either end.
        list.SetLeagueRankByGrade(0);
        list.SetLeagueRankByGrade(3);
        Assert.Empty(Sent());

        list.SetLeagueRankByGrade(2);
        // The answer has to arrive before the next call, because a list with a request under way
        // drops a further one.
        Sandbox.Step(3);
        // The grade of the own entry decides the league: type 2, MyLeague, now asks for gold
        // although bronze was asked for last. The answer's missing own entry does not wipe the
        // holder, which still names Ada at the end.
        own.RankJsonData = Row(4, "gold", "Ada");
        list.SetRankType(2);
        Sandbox.Step(3);
        Assert.Equal([("bronze", 0, 100), ("gold", 0, 100)], Sent());
        Assert.Equal(ScrollRanking.RankingType.MyLeague, list.rankingType);
        Assert.Equal("Ada", own.RankJsonData!.ToValue<RankNickname>()!.nickname);
    }

    [Fact]
    public void A_request_on_its_way_drops_the_next_and_an_answer_for_another_ranking_is_left_to_its_asker()
    {
        // No answer is registered here, so the Top100 request stays open until the test pushes
        // one.
        var (list, _, events) = List(useMyRankTop: false, "Top100");
        list.SetLeagueRankByGrade(1);
        list.SetRankType(2);
        Assert.Single(Sent());
        // The dropped call still changes the type; only its request is left out.
        Assert.Equal(ScrollRanking.RankingType.MyLeague, list.rankingType);

        // The guid differs from the list's own, so the list neither takes the row nor stops
        // waiting.
        Server.Send(new Ack_SelectRanking(ErrorCode.OK, "other", 5, [Row(1, "gold", "Stranger")], null));
        Sandbox.Step(3);
        Assert.True(list.reqServerData);
        Assert.Empty(list.Data);

        Server.Send(new Ack_SelectRanking(ErrorCode.OK, Power, 5, [Row(1, "gold", "Bram")], null));
        Sandbox.Step(3);
        Assert.Equal((false, 1, 5), (list.reqServerData, list.Data.Count, list.allRankCount));
        // One pair of events for the whole test: the two dropped calls and the foreign answer
        // raised nothing.
        Assert.Equal(["Loading", "LoadingEnd"], events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cellars_last_season_lists_the_own_place_first_where_there_is_one(bool hadPlace)
    {
        // Unlike the top page above, this page does not contain the own entry, so Ada appears
        // once, ahead of ranks 1 and 2 despite her rank of 3.
        var mine = hadPlace ? Row(3, "gold", "Ada") : null;
        Server.Answer<Req_SelectLastRanking>(_ => new Ack_SelectLastRanking(
            ErrorCode.OK,
            Power,
            3,
            [Row(1, "gold", "Corwin"), Row(2, "gold", "Fennel")],
            mine
        ));
        // The row data sits one node below the cell's root and must still be found as the cell's
        // guidata_rankUser.
        var list = Template
            .Parse(
                $"""
                <Panel size="400 300">
                  <ScrollDealDungeonRanking size="400 300" rankingGuid="{Power}" rankType="Last" cell="#row">
                    <Panel id="row" height="20" active="false"><Panel><GUIData_UnderGroundRankData /></Panel></Panel>
                  </ScrollDealDungeonRanking>
                </Panel>
                """
            )
            .Instantiate()
            .Children[0]
            .Require<ScrollDealDungeonRanking>();
        Sandbox.Step(4);

        var request = Assert.Single(Server.Sent<Req_SelectLastRanking>());
        Assert.Equal(("gold", 0, 100), (request.gradeguid, request.page, request.pagesize));
        var rows = list
            .VisibleCells.Select(cell => cell.guidata_rankUser!)
            .Select(row => (row.RankJsonData!.ToValue<RankNickname>()!.nickname, row.isMyRank, row.allRankCount));
        Assert.Equal(
            [
                .. hadPlace ? [("Ada", true, 3)] : Array.Empty<(string, bool, int)>(),
                ("Corwin", false, 3),
                ("Fennel", false, 3),
            ],
            rows
        );
        Assert.False(list.reqServerData);
    }

    [Fact]
    public void An_element_list_answered_without_an_own_entry_hides_its_first_row_and_the_last_season_asks_on_each_showing()
    {
        // The two lists get opposite answers: this one has no own entry, the last season's has
        // one, so the hidden and the filled first row are seen side by side.
        Server.Answer<Req_SelectRanking>(_ => new Ack_SelectRanking(
            ErrorCode.OK,
            Power,
            2,
            [Row(1, "gold", "Corwin")],
            null
        ));
        Server.Answer<Req_SelectLastRanking>(_ => new Ack_SelectLastRanking(
            ErrorCode.OK,
            Power,
            1,
            [Row(1, "gold", "Fennel")],
            Row(2, "gold", "Ada")
        ));
        var root = Template
            .Parse(
                $$"""
                <Column>
                  <ScrollView id="now" size="400 200">
                    <GUI_UnderGroundRankingList rankingGuid="{{Power}}" paged="false" autoScaleWithFirstElement="true" autoScaleObject="#nowRow" />
                    <Panel id="nowRow" height="20" active="false"><GUIData_UnderGroundRankData /></Panel>
                  </ScrollView>
                  <ScrollView id="last" size="400 200">
                    <GUI_UnderGroundLastRankingList rankingGuid="{{Power}}" paged="false" autoScaleWithFirstElement="true" autoScaleObject="#lastRow" />
                    <Panel id="lastRow" height="20" active="false"><GUIData_UnderGroundRankData /></Panel>
                  </ScrollView>
                </Column>
                """
            )
            .Instantiate();
        Sandbox.Step(4);

        var now = root.Children[0].Require<GUI_UnderGroundRankingList>();
        // The first row is kept for the own entry. Without one it stays in the list, inactive and
        // without data, and Corwin follows in the second.
        Assert.Equal(
            [(false, null), (true, "Corwin")],
            Shown(now).Select(row => (row.Node.IsActive, row.Data?.nickname))
        );
        var last = root.Children[1].Require<GUI_UnderGroundLastRankingList>();
        Assert.Equal(
            [(true, "Ada", true), (true, "Fennel", false)],
            Shown(last).Select(row => (row.Node.IsActive, row.Data?.nickname, row.isMyRank))
        );
        // Only the second scroll view is hidden and shown again, so its requests rise to two while
        // the untouched list stays at one.
        root.Children[1].SetActive(false);
        root.Children[1].SetActive(true);
        Sandbox.Step(2);
        Assert.Equal(2, Server.Sent<Req_SelectLastRanking>().Count());
        Assert.Single(Server.Sent<Req_SelectRanking>());
    }

    /// <summary>
    /// The count includes the hidden own row of the column: Corwin alone makes 2 there but 1 in the
    /// grid. With nobody at all it is 0 in both, so the reserved row does not keep an empty list
    /// from reporting itself empty.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0, "EmptyMyRank", null)]
    [InlineData(false, true, false, 2, "EmptyMyRank", "hidden")]
    [InlineData(false, false, true, 0, "EmptyMyRank", null)]
    [InlineData(false, true, true, 1, "EmptyMyRank", "Corwin")]
    [InlineData(true, false, true, 1, "NotEmptyMyRank", "Ada")]
    public void An_element_list_says_whether_the_player_has_a_run_and_is_empty_only_when_nobody_has(
        bool own,
        bool others,
        bool grid,
        int count,
        string said,
        string? first
    )
    {
        Server.Answer<Req_SelectRanking>(_ => new Ack_SelectRanking(
            ErrorCode.OK,
            Power,
            0,
            others ? [Row(1, "gold", "Corwin")] : [],
            own ? Row(1, "gold", "Ada") : null
        ));
        // Both forms hold the same component; only the surroundings differ, a scrolled column with
        // paging off or a grid that reuses its cells.
        var list = Template
            .Parse(
                grid
                    ? $$"""
                    <ListElementGrid size="400 200" columns="1" cell="#row">
                      <GUI_UnderGroundRankingList rankingGuid="{{Power}}" />
                      <Panel id="row" height="20" active="false"><GUIData_UnderGroundRankData /></Panel>
                    </ListElementGrid>
                    """
                    : $$"""
                    <ScrollView size="400 200">
                      <GUI_UnderGroundRankingList rankingGuid="{{Power}}" paged="false" autoScaleWithFirstElement="true" autoScaleObject="#row" />
                      <Panel id="row" height="20" active="false"><GUIData_UnderGroundRankData /></Panel>
                    </ScrollView>
                    """
            )
            .Instantiate()
            .Require<GUI_UnderGroundRankingList>();
        // The handlers are added after the template is instantiated but before the first step,
        // early enough because the events come with the answer.
        List<string> events = [];
        list.EmptyMyRank.Add(() => events.Add("EmptyMyRank"));
        list.NotEmptyMyRank.Add(() => events.Add("NotEmptyMyRank"));
        list.ListEmpty.Add(() => events.Add("ListEmpty"));
        Sandbox.Step(4);

        Assert.Equal(count, list.count);
        // The order is checked too: ListEmpty comes before the word on the player's own run.
        Assert.Equal([.. count == 0 ? ["ListEmpty"] : Array.Empty<string>(), said], events);
        // A column folds a hidden own row away; a recycling grid, which places rows by index, starts at the best place.
        Assert.Equal(
            first,
            Shown(list).Select(row => row.Node.IsActive ? row.Data?.nickname : "hidden").FirstOrDefault()
        );
    }

    /// <summary>
    /// Elements past the count are cut off, as they are not part of the list. Inactive children are
    /// searched as well, otherwise the hidden own row would give null.
    /// </summary>
    private static List<GUIData_UnderGroundRankData> Shown(GUI_List list) =>
        [
            .. list
                .ShownElements.Take(list.count)
                .Select(row => row.GetInChildren<GUIData_UnderGroundRankData>(includeInactive: true)!),
        ];

    /// <summary>
    /// Returns the list, the holder of the own entry and the log of loading events. The handlers
    /// are added before the first step so that the initial load is logged. The children are taken
    /// by position, info, own, list, so the template's order must be kept. The flag is lowered
    /// because C# writes a bool as True.
    /// </summary>
    private (ScrollRanking, GUIData_RankJsonData, List<string>) List(bool useMyRankTop, string type)
    {
        var list = Template
            .Parse(
                $"""
                <Panel size="400 300">
                  <Node id="info"><GUIData_RankingInfo guid="{Power}" /></Node>
                  <Node id="own"><GUIData_RankJsonData /></Node>
                  <ScrollRanking size="400 300" rankinfo="#info" myRankJsonData="#own" useMyRankTop="{useMyRankTop.ToString().ToLowerInvariant()}" rankingType="{type}" cell="#row">
                    <Panel id="row" height="20" active="false"><GUIData_RankJsonData /></Panel>
                  </ScrollRanking>
                </Panel>
                """
            )
            .Instantiate()
            .Children[2]
            .Require<ScrollRanking>();
        List<string> events = [];
        list.Loading.Add(() => events.Add("Loading"));
        list.LoadingEnd.Add(() => events.Add("LoadingEnd"));
        Sandbox.Step(4);
        return (list, list.Node.Parent!.Children[1].Require<GUIData_RankJsonData>(), events);
    }

    /// <summary>
    /// Covers the requests since the test began, in the order sent, so later assertions include the
    /// earlier ones.
    /// </summary>
    private List<(string, int, int)> Sent() =>
        [.. Server.Sent<Req_SelectRanking>().Select(request => (request.gradeguid, request.page, request.pagesize))];

    private static List<GUIData_RankJsonData> Rows(ScrollRanking list) =>
        [.. list.VisibleCells.Select(cell => cell.guidata!)];

    /// <summary>
    /// The uid is the code of the first letter, so Ada is 65 in whichever row she appears. Two
    /// names with the same initial would share a uid and must not meet in one test.
    /// </summary>
    private static RankJsonData Row(int rank, string grade, string nickname)
    {
        var row = new RankJsonData
        {
            rank = rank,
            uid = nickname[0],
            grade = grade,
            rankingInfoGuid = Power,
        };
        row.FromValue(new RankNickname { nickname = nickname });
        return row;
    }

    /// <summary>
    /// Written into a row by FromValue and read back by ToValue. The underground rows read a
    /// nickname from the same value, so the field's name has to stay.
    /// </summary>
    private sealed class RankNickname
    {
        public string nickname = "";
    }
}
