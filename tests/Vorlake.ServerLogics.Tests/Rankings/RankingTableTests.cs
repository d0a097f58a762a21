/*
 * Checks how rankings are read from small hand-made tables: which badge, reward, neighbouring
 * grade or server group applies, and how scores held as JSON text compare, add and reset. The
 * reward tests build their lists with UpTo, for ranks up to a limit, and Share, for a top
 * percentage, and tell rewards apart by id. The others mostly use arena, with Score wrapping a
 * JSON text in a record tied to it. xUnit makes a new instance for each case, so a test may change
 * arena without affecting the next.
 */
namespace Vorlake.ServerLogics.Tests.Rankings;

public sealed class RankingTableTests : TableTest
{
    private readonly RankingInfo arena = new()
    {
        guid = "arena",
        keys = [new() { key = "A", resetable = true }, new() { key = "B" }],
        nessaryKeys = ["A"],
        grades =
        [
            new() { guid = "gold" },
            new() { guid = "bronze", upgradeRatio = 0.5f },
            new() { guid = "silver", upgradeRatio = 0.2f },
        ],
    };

    private static RankingReward UpTo(int rank) => new() { id = $"top {rank}", rank = rank };

    private static RankingReward Share(int percent) =>
        new()
        {
            id = $"{percent}%",
            target = RankingReward.Target.TopRatio,
            ratio = percent / 100f,
        };

    private RankJsonData Score(string json) => new(arena, 1, 1, "bronze", 1, json, "prize");

    /// <summary>
    /// The badges are listed out of order, so list order cannot give these results. Rank 11 of 1000
    /// is 1.1 percent, so the 5 percent badge beats the 50 percent one. With 0 players no share
    /// applies and points decide: 70 is within the limit of 100, while 101 gets nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 1000, 0, 3)]
    [InlineData(11, 1000, 0, 105)]
    [InlineData(600, 1000, 70, 1100)]
    [InlineData(11, 0, 70, 1100)]
    [InlineData(600, 1000, 101, null)]
    public void The_tightest_badge_wins_by_rank_then_share_then_points(int rank, int players, int points, int? badge)
    {
        var table = new RankDataManager
        {
            rankInfos =
            [
                new()
                {
                    grades =
                    [
                        new() { rankid = 1100, point = 100 },
                        new() { rankid = 150, ratio = 50 },
                        new() { rankid = 10, rank = 10 },
                        new() { rankid = 3, rank = 3 },
                        new() { rankid = 105, ratio = 5 },
                        new() { rankid = 1, rank = 1 },
                    ],
                },
            ],
        };

        Assert.Equal(badge, table.GetRankGrade(RankType.Power, rank, players, points)?.rankid);
    }

    /// <summary>
    /// Rank 70 of 1000 is 7 percent and takes 10% rather than 30%. Rank 500 lies outside both
    /// shares and still gets the widest one instead of null.
    /// </summary>
    [Theory]
    [InlineData(1, "top 1")]
    [InlineData(50, "top 50")]
    [InlineData(70, "10%")]
    [InlineData(500, "30%")]
    public void A_rank_gets_the_best_reward_that_covers_it_or_the_widest(int rank, string reward)
    {
        var grade = new RankingGrade { rewards = [Share(30), UpTo(50), Share(10), UpTo(1)] };

        Assert.Equal(reward, grade.GetReward(rank, 1000)?.id);
        Assert.Equal(reward, grade.FindReward(rank, 1000)?.id);
    }

    /// <summary>
    /// Shares add up here: 1000 players less the 100 ranked leave 900, so 10% covers 90 places up
    /// to 190 and 20% the next 180 up to 370. Rank 371 gets null, with no fallback to the widest.
    /// The player count comes first, unlike in GetReward.
    /// </summary>
    [Theory]
    [InlineData(100, "top 100")]
    [InlineData(190, "10%")]
    [InlineData(191, "20%")]
    [InlineData(371, null)]
    public void Shares_divide_the_players_below_the_rewarded_ranks(int rank, string? reward) =>
        Assert.Equal(
            reward,
            new RankingGrade { rewards = [UpTo(100), Share(10), Share(20)] }
                .GetRankReward(1000, rank)
                ?.id
        );

    [Fact]
    public void Without_rank_rewards_the_shares_cover_everyone() =>
        Assert.Equal(
            "10%",
            new RankingGrade { rewards = [Share(10)] }
                .GetRankReward(1000, 1)
                ?.id
        );

    /// <summary>
    /// A larger upgradeRatio means a lower grade, whatever the list order: bronze 0.5, silver 0.2,
    /// then gold with none set. An unknown guid is answered as if it were bronze.
    /// </summary>
    [Theory]
    [InlineData("bronze", "bronze", "silver")]
    [InlineData("gold", "silver", "gold")]
    [InlineData("unknown", "bronze", "silver")]
    public void The_ladder_stops_at_its_ends(string grade, string lower, string upper) =>
        Assert.Equal((lower, upper), (arena.GetLowerGrade(grade)?.guid, arena.GetUpperGrade(grade)?.guid));

    [Fact]
    public void Server_sets_in_a_group_are_ranked_under_its_id()
    {
        arena.rankingServerGroupDatas =
        [
            new()
            {
                serverIdPattern = "1..5,9",
                servergroupid = 100,
                timezoneOffset = 9,
            },
        ];

        // 9 matches the pattern and maps to 100; 7 lies outside it and keeps its own id, which has
        // no group to take a time zone from.
        Assert.Equal((100, 7), (arena.GetServerGroupSetID(9), arena.GetServerGroupSetID(7)));
        Assert.Equal(9, arena.GetServerGroupTimeZoneOffset(100));
        Assert.Throws<InvalidOperationException>(() => arena.GetServerGroupTimeZoneOffset(7));
    }

    [Theory]
    [InlineData("{A:10}", "{A:20}", true)]
    [InlineData("{A:10}", "{A:10.5}", true)]
    [InlineData("{A:10,B:1}", "{A:10,B:2}", true)]
    [InlineData("{A:11,B:1}", "{A:10,B:2}", false)]
    [InlineData("{A:10,B:1}", "{A:10}", false)]
    public void The_first_differing_key_decides_which_score_is_lower(string held, string other, bool lower) =>
        Assert.Equal(lower, Score(held).IsLowerThen(other));

    [Fact]
    public void A_score_that_arrived_as_text_sorts_by_its_first_key()
    {
        // The received record names arena only by its guid, so the shared manager has to know
        // arena first.
        RankingInfoManager.instance.InitLoopUp(ByGuid(arena));
        var received = new RankJsonData { rankingInfoGuid = "arena", data = "{A:20}" };

        Assert.True(received.IsValid);
        // Higher scores sort first: A 20 comes before A 10, and B 99 does not count.
        Assert.True(received.CompareTo(Score("{A:10,B:99}")) < 0);
        received.FromValue(new { B = 1 });
        Assert.False(received.IsValid);
    }

    [Fact]
    public void Adding_keeps_the_added_keys_and_resetting_zeroes_the_resetable_ones()
    {
        var score = Score("{A:10,B:2}");

        // A becomes 10 + 5 = 15.0, C is taken over, and B is dropped because the added text lacks
        // it.
        score.Add("{A:5,C:1}");
        Assert.Equal("""{"A":15.0,"C":1}""", score.Data);
        Assert.False(score.IsZero());

        // C stays 1 because only A is marked resetable in arena, and IsZero is true all the same.
        score.Reset();
        Assert.Equal("""{"A":0,"C":1}""", score.Data);
        Assert.True(score.IsZero());
        Assert.Empty(score.rewardguid);
    }
}
