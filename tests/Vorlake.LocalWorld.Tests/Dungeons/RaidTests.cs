/*
 * Plays raids as a client would against a running local world and checks which starts and results
 * the world takes. Most tests bring a company to the opening level with PlayOpened or take one
 * grown to its top, open a run with StartRaid, report the boss fallen and then send a Result. The
 * order matters: without an open run a result is refused, and without a fallen boss a clear is
 * marked down. The world's clock is moved by Time.Skip, so a claimed time is judged against the
 * seconds skipped since the start.
 */
namespace Vorlake.LocalWorld.Tests.Dungeons;

public sealed class RaidTests : DungeonWorldTest
{
    /// <summary>
    /// StartRaid opens this raid by default and Result can report no other, so the theory that also
    /// plays raid 2 builds its own result requests.
    /// </summary>
    private const int Hollow = 1;

    private static string Boss => GuidOf<EnemyData>("gullet_raid_boss");

    /// <summary>
    /// The defaults claim a full clear in 60 seconds, which the world takes only after Time.Skip
    /// has let about that much go by, or when the case means to be refused.
    /// </summary>
    private static Req_RaidResult Result(int level, int ms = 60_000, float rate = 1) =>
        new(Hollow, (short)level, ms, rate);

    /// <summary>
    /// Starts a raid from a field, forging the way back, waits until the world sends the player in, and says that the
    /// stage stands loaded.
    /// </summary>
    private static Ack_EnterField StartRaid(Link game, int level = 1, int raid = Hollow, string from = "fen_3")
    {
        game.Get(new Req_StartRaid(raid, level, Stage(from)));
        var entered = game.Await<Ack_EnterField>();
        game.Send(new Not_EnterChannelComplete());
        // Heard before the world's clock moves on.
        game.Ask(new Req_SelectRaidRanks(0, raid));
        // The awaited entry, not the start's own answer, carries the address of the stage that the
        // world chose, which tests compare with the raid's pool.
        return entered;
    }

    /// <summary>Hunts the fen's boss until the company reaches the level that opens the raids, then goes to the shore.</summary>
    private (Link Game, GroupData Group) PlayOpened()
    {
        // The company ends on the shore while StartRaid names the fen by default, so a later
        // return to shore_1 shows that the world kept the true place and not the one claimed.
        var (game, group) = Play("fen_3");
        HuntUntil(game, OpeningLevel);
        Travel(game, Stage("fen_3"), "shore_1");
        return (game, group);
    }

    /// <summary>
    /// Read from the game's own conditions, and Single throws unless exactly one of them is of the
    /// Level category. Missing data gives 0, at which HuntUntil would stop before its first kill
    /// and still pass, so one test pins the value to 5.
    /// </summary>
    private static int OpeningLevel =>
        TimeRankInfoManager
            .instance.conditiondata?.conditions.Single(condition =>
                condition.category == GameStateCondition.Category.Level
            )
            .levelLimit ?? 0;

    /// <summary>
    /// Kills the boss until the level is reached, with 300 kills as the bound that keeps a world
    /// granting no experience from looping for ever. The callback hears the level reached so far
    /// before each kill, and its false ends the hunt early without the closing assertion.
    /// </summary>
    private void HuntUntil(Link game, int level, Func<int, bool>? beforeEach = null)
    {
        var boss = Stage("fen_3").stageData?.pattern?.enemys.First(enemy => enemy.isBoss).guid ?? "";
        var reached = 1;
        for (var i = 0; i < 300 && reached < level; i++)
        {
            // With no callback the left side is null, which is not equal to false, so the hunt
            // goes on.
            if (beforeEach?.Invoke(reached) == false)
                return;
            var company = KillByGuid(game, boss)
                .itemChangeData?.InventoryItems.FirstOrDefault(item => item.item_guid == GuidOf<ItemInfo>("company"));
            // A kill whose answer does not list the company item counts as level 0 here, and
            // Math.Max then keeps the level already known.
            reached = Math.Max(reached, company?.Level ?? 0);
        }
        Assert.True(reached >= level, $"The company reached level {reached} of {level}.");
    }

    [Fact]
    public void A_raid_is_refused_to_a_company_below_the_level_that_opens_the_raids_and_offered_from_it()
    {
        // Pins the level before it is used: were it 0 or 1, the hunt below would make no kill and
        // no refusal would be tried.
        Assert.Equal(5, OpeningLevel);
        var (game, _) = Play("fen_3");
        var refusals = 0;
        HuntUntil(
            game,
            OpeningLevel,
            reached =>
            {
                if (reached < OpeningLevel)
                {
                    Assert.Equal(
                        ErrorCode.NotEnoughGroupLevel,
                        game.Ask(new Req_StartRaid(Hollow, 1, Stage("fen_3"))).err
                    );
                    refusals++;
                }
                return true;
            }
        );
        // Proves that the callback ran at least once, since its assertions would otherwise pass by
        // never being reached.
        Assert.True(refusals > 0);
        Assert.Equal(GuidOf<EnemyGroup>("gullet_hollow_pool"), StartRaid(game).address?.StageGuid);
    }

    [Fact]
    public void A_clear_faster_than_the_team_could_deal_the_boss_health_is_refused()
    {
        var (game, _) = PlayOpened();
        StartRaid(game);
        // The boss has to be reported fallen first, so that the refusal below comes from the 20
        // milliseconds and not from a missing kill.
        game.Get(new Req_KillMonster(Boss, default));
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(Result(level: 1, ms: 20)).err);
        // Refused, the run is still open for a result that the team could have given.
        Time.Skip(TimeSpan.FromSeconds(60));
        Assert.Equal(1f, game.Get(Result(level: 1)).raidplaydata?.resultClearRate);
    }

    [Theory]
    [InlineData(1, "gullet_raid_boss")]
    [InlineData(2, "snuffer_raid_boss")]
    public void A_clear_reported_at_once_or_longer_than_the_world_saw_go_by_is_refused(int raid, string boss)
    {
        var (game, _) = PlayOpened();
        StartRaid(game, raid: raid, from: "shore_1");
        game.Get(new Req_KillMonster(GuidOf<EnemyData>(boss), default));

        // Within the stage's limit, but not within what the world saw go by since the start.
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Req_RaidResult(raid, 1, 1, 1)).err);
        // The same 140 seconds are refused now and taken after the skip below, which shows that
        // only the time gone by was lacking.
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Req_RaidResult(raid, 1, 140_000, 1)).err);
        Time.Skip(TimeSpan.FromSeconds(140));
        Assert.Equal(1f, game.Get(new Req_RaidResult(raid, 1, 140_000, 1)).raidplaydata?.resultClearRate);
    }

    [Fact]
    public void A_clear_in_a_millisecond_is_refused_even_from_a_company_at_its_top()
    {
        // At the company's top its damage is as high as it gets, so this is the hardest case for
        // refusing a clear of one millisecond.
        var (game, _) = PlayGrownTo(int.MaxValue);
        StartRaid(game, from: "shore_1");
        game.Get(new Req_KillMonster(Boss, default));

        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(Result(level: 1, ms: 1)).err);
        Time.Skip(TimeSpan.FromSeconds(30));
        Assert.Equal(1f, game.Get(Result(level: 1, ms: 30_000)).raidplaydata?.resultClearRate);
    }

    /// <summary>
    /// The run's own clock starts as its stage stands loaded, and the world's clock runs beside it from the word that
    /// it does: a time short of what the world saw go by since, by more than the few seconds that a message takes, is
    /// refused, and so is any time of a run whose stage was never said to stand loaded. A company at its top clears the
    /// raid, so that what the team could deal bounds none of these times.
    /// </summary>
    [Theory]
    [InlineData(true, 60, 60_000, true)]
    [InlineData(true, 60, 55_500, true)]
    [InlineData(true, 60, 54_000, false)]
    [InlineData(true, 60, 1_000, false)]
    [InlineData(true, 5, 1_000, true)]
    [InlineData(false, 60, 60_000, false)]
    public void A_raid_lasts_as_long_as_the_world_saw_go_by_since_its_stage_stood_loaded(
        bool loaded,
        int waited,
        int ms,
        bool taken
    )
    {
        var (game, _) = PlayGrownTo(int.MaxValue);
        if (loaded)
            StartRaid(game, from: "shore_1");
        else
        {
            // Starts the run and waits for the entry as StartRaid does, but never sends
            // Not_EnterChannelComplete, so the world has no moment to count the run from.
            game.Get(new Req_StartRaid(Hollow, 1, Stage("shore_1")));
            game.Await<Ack_EnterField>();
        }
        game.Get(new Req_KillMonster(Boss, default));
        Time.Skip(TimeSpan.FromSeconds(waited));

        // With 60 seconds waited, 55,500 ms falls 4.5 seconds short and is taken, while 54,000 ms
        // falls 6 short and is refused. With 5 waited, 1,000 ms falls only 4 short and passes.
        var answer = game.Ask(Result(level: 1, ms));
        Assert.Equal(taken ? ErrorCode.OK : ErrorCode.ThereIsInvalidData, answer.err);
        if (taken)
            Assert.Equal(ms, answer.raidplaydata?.resultPlayTime_ms);
    }

    [Fact]
    public void A_cleared_raid_pays_its_level_offers_the_next_ranks_the_run_and_leads_back_where_it_began()
    {
        var (game, _) = PlayOpened();
        // Taken before the run as the baseline: three rows stand in the ranking and none is the
        // player's, so the later count of 4 can only come from this clear.
        var before = game.Ask(new Req_SelectRaidRanks(0, Hollow));
        Assert.Equal(3, before.totalrank);
        Assert.Null(before.groupraidrankdata);

        Assert.Equal(GuidOf<EnemyGroup>("gullet_hollow_pool"), StartRaid(game).address?.StageGuid);
        KillByGuid(game, Boss);
        var result = game.Get(Result(level: 1));

        // Clearing level 1 is answered with the level just played and with 2 as the level now
        // open, which the last two starts of this test rely on.
        Assert.Equal(
            ((short)2, (short)1, 1f),
            (result.raidplaydata!.currLevel, result.raidplaydata.resultLevel, result.raidplaydata.resultClearRate)
        );
        var mine = Assert.IsType<RaidRankData>(result.raidrankdata);
        Assert.Equal(("Tester", 1), (mine.nickname, mine.rank));
        var after = game.Ask(new Req_SelectRaidRanks(0, Hollow));
        Assert.Equal(4, after.totalrank);
        Assert.Equal([1, 2, 3, 4], after.raidrankdatas.Select(row => row.rank));
        Assert.Equal("Tester", after.raidrankdatas[0].nickname);

        // The accepted result closed the run, so the same report sent again finds none to belong
        // to and cannot be paid twice.
        Assert.Equal(ErrorCode.DiffrentEnterAndResultDungeon, game.Ask(Result(level: 1)).err);
        Assert.Equal(GuidOf<EnemyGroup>("shore_1"), game.Get(new Req_ReturnToBackupPosition()).townAddress?.StageGuid);
        // One clear opens one level: 3 is still refused, and 2 starts.
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Req_StartRaid(Hollow, 3, Stage("shore_1"))).err);
        StartRaid(game, level: 2);
    }

    [Fact]
    public void A_raider_who_takes_another_name_stands_in_the_raid_ranking_under_it_at_once()
    {
        var (game, group) = PlayOpened();
        StartRaid(game);
        KillByGuid(game, Boss);
        game.Get(Result(level: 1));
        var (egret, _) = Play("fen_3", "Egret");

        game.Get(new Req_ChangeNickname("Bittern", false));

        // Asked by another player, so that the new name is seen in the ranking that others read
        // and not only in the raider's own answer.
        var ranks = egret.Ask(new Req_SelectRaidRanks(0, Hollow));
        // The row is found by the company's id, and Single fails if the new name had added a
        // second row beside the old one.
        Assert.Equal("Bittern", ranks.raidrankdatas.Single(row => row.groupuid == group.groupuid).nickname);
        Assert.DoesNotContain(ranks.raidrankdatas, row => row.nickname == "Tester");
        Assert.Equal("Bittern", game.Ask(new Req_SelectRaidRanks(0, Hollow)).groupraidrankdata?.nickname);
    }

    [Fact]
    public void A_raid_is_started_only_at_a_level_reached_while_plays_are_left_and_its_result_must_be_possible()
    {
        var (game, _) = PlayOpened();
        Assert.Equal(ErrorCode.TimeRankNoInfo, game.Ask(new Req_StartRaid(99, 1, Stage("shore_1"))).err);
        // Level 2 is closed until level 1 is cleared, and level 0 below lies under the first.
        // Neither refusal uses up a play, as three starts still succeed afterwards.
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Req_StartRaid(Hollow, 2, Stage("shore_1"))).err);
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Req_StartRaid(Hollow, 0, Stage("shore_1"))).err);
        Assert.Equal(ErrorCode.DiffrentEnterAndResultDungeon, game.Ask(Result(level: 1)).err);

        StartRaid(game);
        Assert.Equal(ErrorCode.AlreadyEnteredStage, game.Ask(new Req_StartRaid(Hollow, 1, Stage("shore_1"))).err);
        // This and the next three refusals leave the run open, or the result taken after them
        // would find no run.
        Assert.Equal(ErrorCode.DiffrentEnterAndResultDungeon, game.Ask(Result(level: 2)).err);
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(Result(level: 1, ms: 0)).err);
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(Result(level: 1, ms: 600_000)).err);
        // Each ordered comparison with NaN is false, so a plain check for too low or too high
        // would let this rate through. It has to be refused on its own account.
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(Result(level: 1, ms: 1_000, rate: float.NaN)).err);
        // No boss fell: a claimed clear reads as short of one, and opens no level.
        var unfelled = game.Get(Result(level: 1, ms: 1_000));
        // The claimed rate of 1 comes back as 0.999, and the level stays at 1, so level 2 remains
        // closed.
        Assert.Equal((0.999f, (short)1), (unfelled.raidplaydata?.resultClearRate, unfelled.raidplaydata?.currLevel));
        game.Get(new Req_ReturnToBackupPosition());

        // The second and third plays are left without a result and count all the same, so the
        // fourth start meets the limit.
        StartRaid(game);
        game.Get(new Req_ReturnToBackupPosition());
        StartRaid(game);
        game.Get(new Req_ReturnToBackupPosition());
        Assert.Equal(ErrorCode.TimeRankPlayCountLimit, game.Ask(new Req_StartRaid(Hollow, 1, Stage("shore_1"))).err);
    }

    [Theory]
    [InlineData("leaves the game", 1)]
    [InlineData("walks out", 1)]
    [InlineData("the world stops", 0)]
    [InlineData("the world is killed", 0)]
    public void A_raid_that_the_world_cuts_short_gives_its_play_back_and_one_that_the_player_leaves_does_not(
        string going,
        int spent
    )
    {
        var (game, _) = PlayOpened();
        StartRaid(game);
        // Shows that the play is counted at the start of the raid, so that a later 0 means it was
        // given back.
        Assert.Equal(1, Spent(game));

        Go(game, going);

        Assert.Equal(spent, Spent(Play(name: "Tester").Game));
        // A second return to the game must read the same, so a play is given back once and not
        // again at each login.
        Assert.Equal(spent, Spent(Play(name: "Tester").Game));

        // Reads the plays spent on raids from the answer to Req_ResetContents. Asking does not
        // clear them: the cases that expect 1 read it again after coming back.
        static int Spent(Link game) =>
            game.Get(new Req_ResetContents(default, false))
                .playCountDatas.Single(plays => plays.type == PlayCountInfo.Type.TimeRank)
                .playCount;
    }

    [Fact]
    public void A_raid_cannot_be_walked_into_and_its_stage_is_never_saved_as_the_way_back()
    {
        var (game, _) = PlayOpened();
        var raid = Stage("gullet_hollow_pool");
        Assert.Equal(ErrorCode.CannotThisActionInCurrStage, game.Ask(new Req_EnterField(raid)).err);

        StartRaid(game);
        // Tells the world that the raid's stage is where the company stands. No answer comes to
        // this message, so its effect is checked by the return below, which must still lead to the
        // shore.
        game.Send(new Not_SaveGroupState(raid, null));
        Assert.Equal(GuidOf<EnemyGroup>("shore_1"), game.Get(new Req_ReturnToBackupPosition()).townAddress?.StageGuid);
    }
}
