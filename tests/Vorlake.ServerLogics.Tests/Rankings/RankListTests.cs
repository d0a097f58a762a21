/*
 * Checks a sorted ranking list: how ranks are numbered, how entries are replaced, how a stretch of
 * entries is found, and that threads can use it together. Ranking builds a list of power entries
 * with or without shared ranks, and the tests read it back by index or through an IFindRankRange
 * such as Exactly. The last test needs only a comparer, the one that orders tower results.
 */
namespace Vorlake.ServerLogics.Tests.Rankings;

public sealed class RankListTests
{
    private static RankList<PowerRankData> Ranking(bool ties, params PowerRankData[] entries)
    {
        var list = new RankList<PowerRankData>();
        list.Initialize([.. entries], new PowerRankData.Comparer(), ties);
        return list;
    }

    private static PowerRankData[] Powers(params double[] powers) =>
        Array.ConvertAll(powers, power => new PowerRankData { power = power });

    /// <summary>
    /// The count of int.MaxValue asks for the whole list, so GetRange has to cut it to the entries
    /// that exist.
    /// </summary>
    private static IEnumerable<int> Ranks(RankList<PowerRankData> list) =>
        list.GetRange(0, int.MaxValue).Select(entry => entry.rank);

    [Fact]
    public void Equal_scores_share_a_rank_only_where_the_ranking_says_so()
    {
        // Sorted, the powers are 10, 9, 9, 8. With ties the two nines share rank 2 and the next
        // entry is 4, not 3, because a rank counts the entries ahead.
        Assert.Equal([1, 2, 2, 4], Ranks(Ranking(ties: true, Powers(9, 8, 10, 9))));
        Assert.Equal([1, 2, 3, 4], Ranks(Ranking(ties: false, Powers(9, 8, 10, 9))));
    }

    /// <summary>
    /// Powers 9 and 8 differ but arrive with the same rank, 5, and that alone keeps them tied. The
    /// numbers themselves are not kept: ranking starts again from 1.
    /// </summary>
    [Fact]
    public void Ties_that_a_server_decided_are_kept() =>
        Assert.Equal(
            [1, 1, 3],
            Ranks(
                Ranking(
                    ties: true,
                    new() { power = 9, rank = 5 },
                    new() { power = 8, rank = 5 },
                    new() { power = 7, rank = 7 }
                )
            )
        );

    [Fact]
    public void A_changed_entry_moves_behind_its_equal()
    {
        var entries = Powers(10, 9, 8);
        var list = Ranking(ties: true, entries);
        var improved = new PowerRankData { power = 10 };

        // The old entry is taken out and the new one is put in by score. Among equal scores the
        // newcomer goes last, yet shares rank 1.
        list.ChangeData(entries[2], improved);

        Assert.Equal([entries[0], improved, entries[1]], list.GetRange(0, 10));
        Assert.Equal([1, 1, 3], Ranks(list));
    }

    [Fact]
    public void A_stretch_is_found_with_its_neighbours()
    {
        var entries = Powers(50, 40, 30, 30, 20);
        var list = Ranking(ties: false, entries);

        Assert.Equal([30, 30], list.GetRange(new Exactly(30)).Select(entry => entry.power));
        // Both ends are inclusive indexes: the two entries of 30 stand at 2 and 3.
        Assert.Equal((2, 3), (list.FindStartIndex(new Exactly(30)), list.FindEndIndex(new Exactly(30))));
        Assert.Empty(list.GetRange(new Exactly(35)));
        // The entries above a stretch leave out the stretch itself, and a smaller count keeps
        // those nearest to it: 40, not 50. The lower side, by contrast, includes the found entry,
        // as the last one, 20, comes back itself.
        Assert.Equal(entries[..2], list.GetUpperCount(new Exactly(30), 5));
        Assert.Equal([entries[1]], list.GetUpperCount(new Exactly(30), 1));
        Assert.Equal([entries[4]], list.GetLowerCount(new Exactly(20), 5));
        Assert.Equal([entries[4]], list.GetRange(2, 10, entry => entry.power != 30));
    }

    [Fact]
    public void Threads_may_insert_and_read_at_once()
    {
        var list = Ranking(ties: false);

        Parallel.For(
            0,
            300,
            power =>
            {
                // Null as the old entry means a plain insert. Each thread then looks for the power
                // it has just added, which must be there whatever the others insert meanwhile.
                list.ChangeData(null, new() { power = power });
                Assert.NotEmpty(list.GetRange(new Exactly(power)));
            }
        );

        Assert.Equal(Enumerable.Range(0, 300).Reverse(), list.GetRange(0, 300).Select(entry => (int)entry.power));
    }

    [Fact]
    public void The_tower_ranks_by_points_then_stage_then_speed()
    {
        TowerRankData[] best =
        [
            new() { point = 2, playtime = 99 },
            new()
            {
                point = 1,
                stage = 5,
                playtime = 10,
            },
            new()
            {
                point = 1,
                stage = 5,
                playtime = 20,
            },
            new() { point = 1, stage = 4 },
        ];

        // Order is stable, so starting from the reversed array makes any pair the comparer wrongly
        // calls equal come out the wrong way round.
        Assert.Equal(best, Enumerable.Reverse(best).Order(new TowerRankData.Comparer()));
    }

    private sealed class Exactly(double power) : IFindRankRange<PowerRankData>
    {
        /// <summary>
        /// The sign steers the search through a list sorted from high to low: it is positive when
        /// the entry is below the wanted power, negative when above, and zero inside the stretch.
        /// </summary>
        public int Compare(PowerRankData x) => power.CompareTo(x.power);
    }
}
