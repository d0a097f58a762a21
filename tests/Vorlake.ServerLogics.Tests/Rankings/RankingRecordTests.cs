/*
 * Checks the records behind the fighter and raid rankings: their sort orders, the copying of a
 * fighter's line-up, the round trip of opponents through a message, and the break at the end of a
 * season. The sort tests list entries best first, reverse them and expect the comparer to restore
 * the order. The season tests load one ranking, "arena", into the shared RankingInfoManager and
 * place the season's end relative to the current time.
 */
namespace Vorlake.ServerLogics.Tests.Rankings;

public sealed class RankingRecordTests : TableTest
{
    [Fact]
    public void Fighters_rank_by_points_then_ratio_then_wins_then_losses()
    {
        // One win out of one beats six out of eight. The next three all have a ratio of 0.75,
        // since a draw counts as a game: 3 / 4. There six wins beat three, and then no loss beats
        // one. Three losses still rank above an entry without a game.
        PVPRankDataOld[] bestFirst =
        [
            new() { rankingpoint = 10 },
            new() { win = 1 },
            new() { win = 6, lose = 2 },
            new() { win = 3, draw = 1 },
            new() { win = 3, lose = 1 },
            new() { lose = 3 },
            new(),
        ];

        Assert.Equal(bestFirst, bestFirst.Reverse().Order(new PVPRankDataComparer()));
    }

    [Fact]
    public void Raiders_rank_by_level_then_progress_then_time_then_lowest_character()
    {
        // Each entry is worse than its neighbour in the deciding field but often better in a later
        // one: the first has the longest time, and the 59-second run has the highest character
        // level. This shows that later fields do not outweigh earlier ones.
        RaidRankData[] bestFirst =
        [
            new() { raidlevel = 2, playtime_ms = 90_000 },
            new()
            {
                clearrate = 1,
                playtime_ms = 59_000,
                characterLevel = 50,
            },
            new()
            {
                clearrate = 1,
                playtime_ms = 61_000,
                characterLevel = 30,
            },
            new()
            {
                clearrate = 1,
                playtime_ms = 61_000,
                characterLevel = 40,
            },
            new() { clearrate = 0.5f },
        ];

        Assert.Equal(bestFirst, bestFirst.Reverse().Order(new RaidRankData.Comparer()));
    }

    [Fact]
    public void An_update_takes_the_line_up_and_leaves_the_standing()
    {
        var entry = new PVPRankDataOld();
        var newer = new PVPRankDataOld { rankingpoint = 5, striker1 = { characterPosition = 2 } };
        // The newer data has points and a position but neither a nickname nor a character, so it
        // is refused and the entry stays empty.
        Assert.False(entry.UpdateFromGameServerData(newer));
        Assert.True(entry.IsEmptyPVPRankData());

        (newer.nickname, newer.striker2.characterguid) = ("Ann", "hunter");
        Assert.True(entry.UpdateFromGameServerData(newer));
        // The points stay 0 although the newer data has 5: only the line-up and name are taken
        // over.
        Assert.Equal(("Ann", "hunter", 0), (entry.nickname, entry.striker2.characterguid, entry.rankingpoint));
        Assert.False(entry.IsEmptyPVPRankData());
    }

    [Fact]
    public void An_opponent_s_result_keeps_all_three_of_its_states_and_a_missing_list_of_opponents_reads_empty()
    {
        var body = new Message();
        GSMarshal.WriteRecord(
            body,
            new PVPTargetData { pvpTargets = [new() { isWin = null }, new() { isWin = false }] }
        );
        // Both records go into one message and are read back in the order written. The null list
        // must not come back as null, since readers go through it without a check.
        GSMarshal.WriteRecord(body, new PVPTargetData { pvpTargets = null! });

        var offered = GSMarshal.ReadRecord<PVPTargetData>(body)!.pvpTargets.Select(target => target.isWin);
        Assert.Equal([null, false], offered);
        Assert.Empty(GSMarshal.ReadRecord<PVPTargetData>(body)!.pvpTargets);
    }

    /// <summary>
    /// Guid "lost" is not in the table, so no break length is known and the 60 seconds of "arena"
    /// must not apply: one second before the end is still no break.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    public void A_season_without_its_row_has_no_break_before_its_end(int secondsLeft, bool isBreak)
    {
        RankingInfoManager.instance.InitLoopUp(ByGuid(new RankingInfo { guid = "arena", seasonBreakTime = 60 }));
        var season = new RankingSeasonData
        {
            rankingguid = "lost",
            finishDate = UtcDateTime.Now + TimeSpan.FromSeconds(secondsLeft),
        };

        Assert.Equal(isBreak, season.IsBreakTime);
    }

    /// <summary>
    /// The break takes up the last 60 seconds, so 61 seconds left is outside it and 59 inside. The
    /// case of 61 leaves one second of slack for the time that passes between setting the date and
    /// reading IsBreakTime.
    /// </summary>
    [Theory]
    [InlineData(61, false)]
    [InlineData(59, true)]
    [InlineData(-1, true)]
    public void The_break_is_the_end_of_the_season_and_all_after(int secondsLeft, bool isBreak)
    {
        RankingInfoManager.instance.InitLoopUp(ByGuid(new RankingInfo { guid = "arena", seasonBreakTime = 60 }));
        var season = new RankingSeasonData
        {
            rankingguid = "arena",
            finishDate = UtcDateTime.Now + TimeSpan.FromSeconds(secondsLeft),
        };

        Assert.Equal(isBreak, season.IsBreakTime);
    }
}
