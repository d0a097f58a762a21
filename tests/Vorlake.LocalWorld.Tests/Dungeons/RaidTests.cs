namespace Vorlake.LocalWorld.Tests.Dungeons;

public sealed class RaidTests : DungeonWorldTest
{
    private const int Hollow = 1;

    private static string Boss => GuidOf<EnemyData>("gullet_raid_boss");

    private static Req_RaidResult Result(int level, int ms = 30_000, float rate = 1) =>
        new(Hollow, (short)level, ms, rate);

    /// <summary>Starts a raid from a field, forging the way back, and waits until the world sends the player in.</summary>
    private static Ack_EnterField StartRaid(Link game, int level = 1)
    {
        game.Get(new Req_StartRaid(Hollow, level, Stage("fen_3")));
        return game.Await<Ack_EnterField>();
    }

    [Fact]
    public void A_cleared_raid_pays_its_level_offers_the_next_ranks_the_run_and_leads_back_where_it_began()
    {
        var (game, _) = Play("shore_1");
        var before = game.Ask(new Req_SelectRaidRanks(0, Hollow));
        Assert.Equal(3, before.totalrank);
        Assert.Null(before.groupraidrankdata);

        Assert.Equal(GuidOf<EnemyGroup>("gullet_hollow_pool"), StartRaid(game).address?.StageGuid);
        KillByGuid(game, Boss);
        var result = game.Get(Result(level: 1));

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

        Assert.Equal(ErrorCode.DiffrentEnterAndResultDungeon, game.Ask(Result(level: 1)).err);
        Assert.Equal(GuidOf<EnemyGroup>("shore_1"), game.Get(new Req_ReturnToBackupPosition()).townAddress?.StageGuid);
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Req_StartRaid(Hollow, 3, Stage("shore_1"))).err);
        StartRaid(game, level: 2);
    }

    [Fact]
    public void A_raid_is_started_only_at_a_level_reached_while_plays_are_left_and_its_result_must_be_possible()
    {
        var (game, _) = Play("shore_1");
        Assert.Equal(ErrorCode.TimeRankNoInfo, game.Ask(new Req_StartRaid(99, 1, Stage("shore_1"))).err);
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Req_StartRaid(Hollow, 2, Stage("shore_1"))).err);
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Req_StartRaid(Hollow, 0, Stage("shore_1"))).err);
        Assert.Equal(ErrorCode.DiffrentEnterAndResultDungeon, game.Ask(Result(level: 1)).err);

        StartRaid(game);
        Assert.Equal(ErrorCode.AlreadyEnteredStage, game.Ask(new Req_StartRaid(Hollow, 1, Stage("shore_1"))).err);
        Assert.Equal(ErrorCode.DiffrentEnterAndResultDungeon, game.Ask(Result(level: 2)).err);
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(Result(level: 1, ms: 0)).err);
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(Result(level: 1, ms: 600_000)).err);
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(Result(level: 1, ms: 1_000, rate: float.NaN)).err);
        // No boss fell: a claimed clear reads as short of one, and opens no level.
        var unfelled = game.Get(Result(level: 1, ms: 1_000));
        Assert.Equal((0.999f, (short)1), (unfelled.raidplaydata?.resultClearRate, unfelled.raidplaydata?.currLevel));
        game.Get(new Req_ReturnToBackupPosition());

        StartRaid(game);
        game.Get(new Req_ReturnToBackupPosition());
        StartRaid(game);
        game.Get(new Req_ReturnToBackupPosition());
        Assert.Equal(ErrorCode.TimeRankPlayCountLimit, game.Ask(new Req_StartRaid(Hollow, 1, Stage("shore_1"))).err);
    }

    [Fact]
    public void A_raid_cannot_be_walked_into_and_its_stage_is_never_saved_as_the_way_back()
    {
        var (game, _) = Play("shore_1");
        var raid = Stage("gullet_hollow_pool");
        Assert.Equal(ErrorCode.CannotThisActionInCurrStage, game.Ask(new Req_EnterField(raid)).err);

        StartRaid(game);
        game.Send(new Not_SaveGroupState(raid, null));
        Assert.Equal(GuidOf<EnemyGroup>("shore_1"), game.Get(new Req_ReturnToBackupPosition()).townAddress?.StageGuid);
    }
}
