/*
 * Drives the guild league's ranking list against a scripted server and checks its requests, its
 * rows and its found or empty notices. League_ builds the list with an own-guild row attached, and
 * the tests then call the list, step the sandbox and compare the requests with what the listeners
 * recorded. Looking up the own guild takes two requests: one with an empty grade to find the own
 * row, then one for the grade named in that row. The last theory stands apart, filling a single
 * row to see which reward it shows.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Rankings;

public sealed class LeagueRankingTests : ApiTest
{
    private const string League = "league";

    /// <summary>
    /// Order matters, as GetRankingList takes an index: 0 is gold, 1 is bronze, and 5 lies outside
    /// the list.
    /// </summary>
    public LeagueRankingTests() =>
        InstallTables(new RankingInfo { guid = League, grades = [new() { guid = "gold" }, new() { guid = "bronze" }] });

    [Fact]
    public void The_own_guild_is_found_at_the_top_and_its_grade_is_the_page_shown()
    {
        var mine = Row(7, "bronze", "Heronry");
        List<RankJsonData> top = [Row(1, "gold", "Lamplighters")],
            bronze = [Row(6, "bronze", "Reedwardens"), mine];
        // The empty grade gets the top page with the own row; a named grade gets the bronze page
        // with no own row. The counts 40 and 12 tell the two answers apart.
        Server.Answer<Req_SelectRanking>(request =>
            request.gradeguid == ""
                ? new Ack_SelectRanking(ErrorCode.OK, League, 40, top, mine)
                : new Ack_SelectRanking(ErrorCode.OK, League, 12, bronze, null)
        );
        var (league, own, changes, found) = League_();

        league.SelectMyGuildRank().Forget();
        Sandbox.Step(5);

        Assert.Equal(["", "bronze"], Server.Sent<Req_SelectRanking>().Select(request => request.gradeguid));
        Assert.Equal(
            ["Reedwardens", "Heronry"],
            league.Rankings!.Select(row => row.ToValue<GuildDonationData>()?.guildname)
        );
        // One change for two answers: the first only locates the guild, and the 12 comes from the
        // bronze page.
        Assert.Equal((1, 12, "found"), (changes.Count, league.rankAllCount, Assert.Single(found)));
        // The second answer carried null for the own row, so the row from the first must outlast
        // it.
        Assert.Equal((7, "Heronry"), (own.RankJsonData?.rank, own.Data?.guildname));
        Assert.False(league.updateLook);
    }

    [Theory]
    [InlineData(ErrorCode.OK)]
    [InlineData(ErrorCode.InvalidAddress)]
    public void A_guild_without_a_row_or_a_refused_top_asks_once_and_leaves_the_list(ErrorCode answer)
    {
        // A row is sent in the top list even here, so an unchanged list cannot be put down to an
        // empty answer.
        Server.Answer<Req_SelectRanking>(_ => new Ack_SelectRanking(
            answer,
            League,
            3,
            [Row(1, "gold", "Lamplighters")],
            null
        ));
        var (league, own, changes, found) = League_();

        league.SelectMyGuildRank().Forget();
        Sandbox.Step(5);

        Assert.Single(Server.Sent<Req_SelectRanking>());
        Assert.Empty(changes);
        Assert.Equal("empty", Assert.Single(found));
        Assert.Null(own.RankJsonData);
    }

    [Fact]
    public void Shown_again_the_league_asks_for_the_grade_chosen_last_until_its_own_is_chosen()
    {
        var mine = Row(7, "bronze", "Heronry");
        Server.Answer<Req_SelectRanking>(request => new Ack_SelectRanking(
            ErrorCode.OK,
            League,
            12,
            request.gradeguid == "gold" ? [] : [mine],
            mine
        ));
        var (league, _, _, _) = League_();
        // Steps first, then returns the requests since the start of the test, so each expected
        // list repeats the earlier ones and adds the new.
        string?[] Asked()
        {
            Sandbox.Step(5);
            return [.. Server.Sent<Req_SelectRanking>().Select(request => request.gradeguid)];
        }

        league.GetRankingList(0);
        league.GetRankingList(5); // no such grade: nothing is asked, and the gold's stays the choice
        Assert.Equal(["gold"], Asked());
        Assert.Empty(league.Rankings!);
        league.ShowAgain();
        Assert.Equal(["gold", "gold"], Asked());

        // Choosing the own guild replaces gold as the choice, so the next ShowAgain repeats the
        // whole lookup, "" and then "bronze", rather than one request.
        league.SelectMyGuildRank().Forget();
        Assert.Equal(["gold", "gold", "", "bronze"], Asked());
        league.ShowAgain();
        Assert.Equal(["gold", "gold", "", "bronze", "", "bronze"], Asked());
    }

    [Fact]
    public void An_answer_for_another_ranking_is_left_to_its_own_asker()
    {
        // No answer is scripted, so the request stays open until one is sent by hand. The first
        // names another ranking and must neither fill the row nor end the wait.
        var (league, own, _, found) = League_();
        league.ReqTop100().Forget();

        Server.Send(
            new Ack_SelectRanking(ErrorCode.OK, "other", 5, [Row(1, "gold", "Strangers")], Row(1, "gold", "Strangers"))
        );
        Sandbox.Step(3);
        Assert.Empty(found);

        var mine = Row(2, "gold", "Heronry");
        Server.Send(new Ack_SelectRanking(ErrorCode.OK, League, 5, [mine], mine));
        Sandbox.Step(3);
        Assert.Equal(("found", "Heronry"), (Assert.Single(found), own.Data?.guildname));
    }

    [Theory]
    [InlineData(1, "first")]
    [InlineData(2, "second")]
    [InlineData(7, "third")]
    [InlineData(11, "eleventh")]
    [InlineData(50, "eleventh")]
    public void A_league_reward_holds_from_its_rank_until_the_next(int place, string shown)
    {
        // Rewards start at ranks 1, 2, 3 and 11. Place 7 has passed 3 but not reached 11, so it
        // gets "third"; 50 is beyond the last start and keeps "eleventh".
        RankingReward Reward(int rank, string item) => new() { rank = rank, items = [new() { item_guid = item }] };
        InstallTables(
            new RankingInfo
            {
                guid = "rewarded",
                grades =
                [
                    new()
                    {
                        guid = "gold",
                        rewards = [Reward(1, "first"), Reward(2, "second"), Reward(3, "third"), Reward(11, "eleventh")],
                    },
                ],
            }
        );
        var row = Spawn(new GUIData_GuildDonationRankData { rewards = Spawn<GUI_ItemSimpleList>() });

        var entry = Row(place, "gold", "Heronry");
        // Row names the shared league, whose gold grade has no rewards set up, so the guid is
        // changed before the entry is assigned.
        entry.rankingInfoGuid = "rewarded";
        row.RankJsonData = entry;

        Assert.Equal(shown, Assert.Single(row.rewards!.datas).item_guid);
    }

    /// <summary>
    /// The own row is handed to the list as myRanking, so tests read through it what the list puts
    /// there.
    /// </summary>
    private static (GUIData_GuildLeaugeRanking, GUIData_GuildDonationRankData, List<int>, List<string>) League_()
    {
        var own = Spawn<GUIData_GuildDonationRankData>();
        var league = Spawn(new GUIData_GuildLeaugeRanking { rankingGuid = League, myRanking = own });
        List<int> changes = [];
        List<string> found = [];
        league.OnChanged.Add(() => changes.Add(1));
        league.EmptyMyGuildRank.Add(() => found.Add("empty"));
        league.NotEmptyMyGuildRank.Add(() => found.Add("found"));
        return (league, own, changes, found);
    }

    private static RankJsonData Row(int rank, string grade, string guild)
    {
        var row = new RankJsonData
        {
            rank = rank,
            grade = grade,
            rankingInfoGuid = League,
        };
        row.FromValue(new GuildDonationData { guildname = guild });
        return row;
    }
}
