/*
 * Checks the rankings by damage in dungeons, from a finished run to pages, seasons, grades and
 * rewards. Finish enters dungeon 95 and reports a clear with a given damage, and the requests that
 * follow read the "trial_damage" ranking, which starts empty. Row and Items flatten answers into
 * tuples, so that an expected page can be written as name, place and damage. A season lasts seven
 * days, so skipping eight closes it: what was finished before then is read with
 * Req_SelectLastRanking, and what comes after with Req_SelectRanking. The "cellar_damage" ranking
 * is used where residents should already have runs.
 */
namespace Vorlake.LocalWorld.Tests.Rankings;

public sealed class RankingTests : WorldTest
{
    /// <summary>
    /// The dungeon whose runs feed the Trial ranking. Finish and the look-up of the clear record
    /// must use the same one.
    /// </summary>
    private const int Ranked = 95;
    private static readonly string Trial = GuidOf<RankingInfo>("trial_damage");

    [Fact]
    public void Finished_runs_rank_by_best_damage_in_pages_and_outlast_a_restart()
    {
        var ada = Play("shore_1", "Ada").Game;
        var bram = Play("shore_1", "Bram").Game;
        var cleo = Play("shore_1", "Cleo").Game;
        // No run and no resident stands in this ranking yet, so every row later on comes from a
        // Finish.
        Assert.Equal((0, null), Standing(ada));

        // The order matters: Ada deals 500 before Cleo does, which decides who is listed first
        // between equals.
        Finish(ada, 500);
        Finish(bram, 900);
        Finish(cleo, 500);
        Finish(bram, 300); // below his best: kept out
        Finish(ada, 0); // nothing dealt: no record

        var top = ada.Get(new Req_SelectRanking(Trial, "", 0, 2));
        // The count covers the whole ranking, though the page holds only two of the three.
        Assert.Equal(3, top.rankCount);
        Assert.Equal([("Bram", 1, 900.0), ("Ada", 2, 500.0)], top.rankings.Select(Row));
        Assert.Equal(("Ada", 2, 500.0), Row(top.myRankData!));
        // Equal damage shares the place; the one who reached it first is listed first.
        Assert.Equal([("Cleo", 2, 500.0)], ada.Get(new Req_SelectRanking(Trial, "", 1, 2)).rankings.Select(Row));
        // Page 2 with a size of 2 would begin at the fifth row, past the three there are. That is
        // an empty page and not an error.
        Assert.Empty(ada.Get(new Req_SelectRanking(Trial, "", 2, 2)).rankings);

        // Better than Cleo's 500, so it replaces her run and lifts her from a shared second place
        // to first.
        Finish(cleo, 1200);
        Restart();
        // Ada's and Bram's connections belong to the time before the restart; only Cleo signs in
        // again, and all is read through her.
        cleo = Play(name: "Cleo").Game;
        // Her clear record, like the ranking, holds her best run rather than her first.
        Assert.Equal(
            1200,
            cleo.Await<Not_ExtraGroupData>().instanceDungeonClear.Single(clear => clear.dungeonid == Ranked).totalDamage
        );
        var again = cleo.Get(new Req_SelectRanking(Trial, "", 0, 10));
        Assert.Equal([("Cleo", 1, 1200.0), ("Bram", 2, 900.0), ("Ada", 3, 500.0)], again.rankings.Select(Row));
    }

    /// <summary>
    /// A page before the first, a page of no rows, and a page whose first row, page times size, is
    /// far beyond what an int can hold.
    /// </summary>
    [Theory]
    [InlineData(-1, 10)]
    [InlineData(0, 0)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void An_empty_or_impossible_page_still_tells_the_own_row(int page, int size)
    {
        var game = Play("shore_1", "Ada").Game;
        Finish(game, 700);
        var answer = game.Get(new Req_SelectRanking(Trial, "", page, size));
        Assert.Empty(answer.rankings);
        Assert.Equal((1, ("Ada", 1, 700.0)), (answer.rankCount, Row(answer.myRankData!)));
    }

    [Fact]
    public void An_unknown_ranking_is_refused_by_name()
    {
        // Ask is used in these tests where a refusal is expected, so that its error can be read
        // from the answer.
        var answer = Play().Game.Ask(new Req_SelectRanking("no-such-ranking", "", 0, 1));
        Assert.Equal((ErrorCode.ThereIsNoRankingInfo, "no-such-ranking"), (answer.err, answer.rankingguid));
    }

    [Fact]
    public void A_season_closes_on_its_reset_moves_grades_by_their_shares_and_pays_each_place_once()
    {
        var ada = Play("shore_1", "Ada").Game;
        var bram = Play("shore_1", "Bram").Game;
        var cleo = Play("shore_1", "Cleo").Game;
        Finish(ada, 500);
        Finish(bram, 900);
        Finish(cleo, 300);
        var season = ada.Get(new Req_RankingSeasonInfo(Trial)).seasonData!;
        Assert.Equal((1, TimeSpan.FromDays(7)), (season.seasonuid, season.finishDate - season.startDate));
        // No season has closed yet, so there is no finished place to be paid for.
        Assert.Equal(ErrorCode.ThereIsNoRankingData, bram.Ask(new Req_IsRankingRewardReceived(Trial)).err);

        // One day more than the season's seven, so season 1 is closed and season 2 has begun.
        Time.SkipDays(TimeSpan.FromDays(8));
        Assert.Equal(2, ada.Get(new Req_RankingSeasonInfo(Trial)).seasonData!.seasonuid);
        Assert.Equal(0, ada.Get(new Req_SelectRanking(Trial, "", 0, 10)).rankCount);
        // The closed season is read back by grade, with the player's own row and the count of the whole season.
        var last = ada.Get(new Req_SelectLastRanking(Trial, "", 0, 2));
        Assert.Equal([("Bram", 1, 900.0), ("Ada", 2, 500.0)], last.rankings.Select(Row));
        Assert.Equal((3, ("Ada", 2, 500.0)), (last.rankCount, Row(last.myRankData!)));
        // A page so far on that its first row lies past the largest whole number is past the end, not the first page.
        Assert.Empty(ada.Get(new Req_SelectLastRanking(Trial, "", 300_000_000, 10)).rankings);
        // Asked before claiming, this succeeds, meaning that a reward is waiting; after the claim
        // the same question is refused.
        bram.Get(new Req_IsRankingRewardReceived(Trial));
        var claimed = bram.Get(new Req_RankingReward(Trial));
        // Bram finished first of three in the low grade and starts the new season in the high one.
        // The answer shows both grades, the old on last season's row and the new on this season's.
        Assert.Equal(
            (1, Grade("trial_low"), Grade("trial_high"), 3),
            (
                claimed.lastSeasonRank!.rank,
                claimed.lastSeasonRank.grade,
                claimed.currentSeasonRank!.grade,
                claimed.rankCount
            )
        );
        // The reward goes by place: 100 gold for first, 50 for second and 10 for third, as the two
        // claims below go on to show.
        Assert.Equal([("gold", 100.0)], Items(claimed.rewards));
        Assert.Equal(ErrorCode.AlreadyGetRankingReward, bram.Ask(new Req_RankingReward(Trial)).err);
        Assert.Equal(ErrorCode.AlreadyGetRankingReward, bram.Ask(new Req_IsRankingRewardReceived(Trial)).err);
        Assert.Equal([("gold", 50.0)], Items(ada.Get(new Req_RankingReward(Trial)).rewards));
        Assert.Equal([("gold", 10.0)], Items(cleo.Get(new Req_RankingReward(Trial)).rewards));

        // Where the season moved him he starts the next one, and his grade's page counts him alone.
        Finish(bram, 100);
        // Ada deals more than Bram this season, 200 against 100, yet he is first on the high
        // grade's page because she is not in that grade.
        Finish(ada, 200);
        var upper = ada.Get(new Req_SelectRanking(Trial, Grade("trial_high"), 0, 10));
        Assert.Equal((1, ("Bram", 1, 100.0)), (upper.rankCount, Row(upper.rankings.Single())));
        // Ada finished second and was not moved up, so she is first of the low grade.
        Assert.Equal(
            ("Ada", 1, 200.0),
            Row(ada.Get(new Req_SelectRanking(Trial, Grade("trial_low"), 0, 10)).myRankData!)
        );
    }

    [Fact]
    public void A_company_deleted_with_its_account_leaves_the_dungeons_rankings_this_season_and_the_last()
    {
        var ada = Play("shore_1", "Ada").Game;
        var bram = Play("shore_1", "Bram").Game;
        Finish(ada, 500);
        Finish(bram, 900);
        // Puts a run of each player on either side of a season's end, so that one deletion has to
        // clear two seasons.
        Time.SkipDays(TimeSpan.FromDays(8));
        Finish(bram, 400);
        Finish(ada, 300);

        bram.Get(new Req_CancelAccount());

        var now = ada.Get(new Req_SelectRanking(Trial, "", 0, 10));
        // Bram's 400 stood above Ada's 300. With him gone she moves up to first, as places in a
        // running season are counted afresh.
        Assert.Equal([("Ada", 1, 300.0)], now.rankings.Select(Row));
        Assert.Equal(1, now.rankCount);
        var last = ada.Get(new Req_SelectLastRanking(Trial, "", 0, 10));
        // She keeps the place that she finished the season in.
        Assert.Equal([("Ada", 2, 500.0)], last.rankings.Select(Row));
        Assert.Equal(1, last.rankCount);
    }

    [Fact]
    public void One_who_takes_another_name_stands_under_it_at_once_in_a_dungeons_ranking_and_its_last_season()
    {
        var ada = Play("shore_1", "Ada").Game;
        var bram = Play("shore_1", "Bram").Game;
        Finish(bram, 900);
        Time.SkipDays(TimeSpan.FromDays(8));
        Finish(bram, 400);
        Finish(ada, 300);

        bram.Get(new Req_ChangeNickname("Bittern", false));

        Assert.Equal(
            [("Bittern", 1, 400.0), ("Ada", 2, 300.0)],
            ada.Get(new Req_SelectRanking(Trial, "", 0, 10)).rankings.Select(Row)
        );
        // Taken from Bram's own row, since Req_PickRanking finds a single row by its uid. It is a
        // third way to the name, beside the page and the player's own row.
        var uid = bram.Get(new Req_SelectRanking(Trial, "", 0, 1)).myRankData!.uid;
        Assert.Equal(("Bittern", 1, 400.0), Row(ada.Get(new Req_PickRanking(Trial, uid)).rankData!));
        Assert.Equal(
            [("Bittern", 1, 900.0)],
            ada.Get(new Req_SelectLastRanking(Trial, "", 0, 10)).rankings.Select(Row)
        );
        Assert.Equal(("Bittern", 1, 900.0), Row(bram.Get(new Req_SelectLastRanking(Trial, "", 0, 10)).myRankData!));
    }

    [Fact]
    public void A_lone_player_finds_the_residents_runs_in_the_cellar_and_ranks_among_them()
    {
        var cellar = GuidOf<RankingInfo>("cellar_damage");
        var page = Play("town_square", "Ada").Game.Get(new Req_SelectRanking(cellar, "", 0, 10));
        Assert.Equal([("Corwin", 1, 2700.0), ("Fennel", 2, 1800.0), ("Osric", 3, 900.0)], page.rankings.Select(Row));
        // Ada has run nothing, so she has no row, while the residents' runs are there from the
        // start.
        Assert.Null(page.myRankData);
    }

    [Fact]
    public void Before_its_first_season_closes_the_cellar_keeps_the_residents_runs_of_the_season_before()
    {
        var cellar = GuidOf<RankingInfo>("cellar_damage");
        var ada = Play("town_square", "Ada").Game;
        var last = ada.Get(new Req_SelectLastRanking(cellar, "", 0, 2));
        Assert.Equal([("Corwin", 1, 2700.0), ("Fennel", 2, 1800.0)], last.rankings.Select(Row));
        Assert.Equal((3, null), (last.rankCount, last.myRankData));
        // Season 0 marks the residents' runs that stand in for a season before the first; season 1
        // is the first that the world closes itself.
        Assert.All(last.rankings, row => Assert.Equal(0, row.season));
        // The residents' season pays nobody who was not there.
        Assert.Equal(ErrorCode.ThereIsNoRankingData, ada.Ask(new Req_IsRankingRewardReceived(cellar)).err);

        // Once the world's own first season closes, its rows take the place of the residents' season before.
        Time.SkipDays(TimeSpan.FromDays(8));
        // The names, places and damage are the same as before, so only the season number, now 1,
        // tells that these rows are the new ones.
        var closed = ada.Get(new Req_SelectLastRanking(cellar, "", 0, 10));
        Assert.Equal([("Corwin", 1, 2700.0), ("Fennel", 2, 1800.0), ("Osric", 3, 900.0)], closed.rankings.Select(Row));
        Assert.All(closed.rankings, row => Assert.Equal(1, row.season));
    }

    private static string Grade(string id) => GuidOf<RankingGrade>(id);

    [Fact]
    public void A_reward_claimed_from_two_devices_of_one_account_is_paid_once()
    {
        var first = Play("shore_1", "Ada").Game;
        Finish(first, 500);
        Time.SkipDays(TimeSpan.FromDays(8));
        // Shows that the reward was there for the first device to claim, so that its later failure
        // is due to the sign-in and not to a lack of reward.
        first.Get(new Req_IsRankingRewardReceived(Trial));

        // The second device signs in as the first still offers the claim, and takes the reward; the first's claim
        // comes too late, from a device that the world has let go of.
        var (second, before) = Play(name: "Ada");
        Assert.Equal(ErrorCode.ForceDisconnectedByDuplicate, first.Await<Not_ForceDisconnect>().err);
        var reward = second.Get(new Req_RankingReward(Trial)).rewards.Sum(item => item.count);
        // Sent without waiting for an answer, as the connection is expected to be lost instead.
        first.Send(new Req_RankingReward(Trial));
        first.AwaitLoss();

        var (third, after) = Play(name: "Ada");
        Assert.Equal(ErrorCode.AlreadyGetRankingReward, third.Ask(new Req_RankingReward(Trial)).err);
        Assert.True(reward > 0);
        // "before" was read as the second device signed in, ahead of the claim, and "after" as the
        // third did. The gold between them must differ by one reward, not two.
        Assert.Equal(ItemOf(before, "gold").Count + reward, ItemOf(after, "gold").Count);
    }

    /// <summary>
    /// Turns item guids back into lower-case ids, so that rewards compare with plain names such as
    /// "gold".
    /// </summary>
    private static List<(string, double)> Items(List<ItemSimple> items) =>
        [.. items.Select(item => (ItemManager.Find(item.item_guid)!.id.ToLowerInvariant(), item.count))];

    /// <summary>
    /// A page of one row is enough, as the count and the player's own row do not depend on the page
    /// asked for.
    /// </summary>
    private static (int Count, (string, int, double)? Mine) Standing(Link game)
    {
        var answer = game.Get(new Req_SelectRanking(Trial, "", 0, 1));
        return (answer.rankCount, answer.myRankData is { } mine ? Row(mine) : null);
    }

    /// <summary>
    /// The place comes from the ranking's row, while the name and damage come from the run's result
    /// stored in it as a value.
    /// </summary>
    private static (string Nickname, int Rank, double Damage) Row(RankJsonData row)
    {
        var score = row.ToValue<DungeonStageResultData>()!;
        return (score.nickname, row.rank, score.damageResult);
    }

    /// <summary>
    /// Plays one run from entry to result, waiting to arrive in the field before reporting. The run
    /// counts as cleared whatever the damage, so Finish(game, 0) is a cleared run that leaves no
    /// record.
    /// </summary>
    private static void Finish(Link game, double damage)
    {
        game.Get(new Req_EnterInstanceDungeon(Ranked, 1, Stage("shore_1")));
        game.Await<Ack_EnterField>();
        game.Get(
            new Req_ResultInstanceDungeon(
                new()
                {
                    dungeonid = Ranked,
                    stageid = 1,
                    clear = true,
                    totalDamage = damage,
                },
                [],
                []
            )
        );
    }
}
