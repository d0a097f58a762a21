/*
 * Checks how a run ends: by kills, time limits, waves, the loss of a defended unit or a crowd of
 * monsters. Each test sets the rules with MakeDungeon and the Stage fields, adds its monsters, and
 * only then enters. Two fights are played out by themselves through FightItOut; other tests enter
 * with EnterHarmless and settle the outcome with Slay or by running the clock. The verdict is read
 * from Play.state or from the result request that the server got.
 */
using GameServer_C2S;
using static Common.EnemyGroup;
using State = BasicScripts.PlayController.State;

namespace BasicScripts.Tests.Shared.Play;

public sealed class StageOutcomeTests : PlayTest
{
    [Fact]
    public void Auto_play_clears_a_wave_dungeon_from_entry_to_result()
    {
        AddWaveDungeon();

        FightItOut();

        // Waves count from 0, so 2 is the third and last; the four kill requests match the four
        // monsters of AddWaveDungeon.
        Assert.Equal((State.StageCleared, 2), (Play.state, Play.CurrWave));
        Assert.Equal(4, Server.Sent<Req_KillMonster>().Count);
        Assert.True(Result.clear);
    }

    [Fact]
    public void A_weak_team_fails_it()
    {
        AddWaveDungeon();
        HeroLevel.effects = Stats(health: 40, attack: 1);

        FightItOut();

        Assert.True(Hero.IsDie);
        Assert.False(Result.clear);
    }

    [Fact]
    public void Everybody_stands_still_during_the_countdown()
    {
        MakeDungeon();
        AddMonster(0, template: MonsterPath);

        Enter();
        var places = (Hero.position, Monsters[0].position);
        // A fifth of a second keeps within the countdown; the two seconds below take the run past
        // it.
        Sandbox.Run(0.2f);
        Assert.True(Play is { readyingPlay: true, IsInputLock: true, ReadyDealyRemainTime: > 0 and < 1 });
        Assert.False(Monsters[0].Node.Require<Controller_AI>().Enabled);

        Sandbox.Run(2);
        Assert.False(Play.IsInputLock);
        Assert.NotEqual(places, (Hero.position, Monsters[0].position));
    }

    [Theory]
    [InlineData(WinCondition.KillAllEnemy, "mmm", false)]
    [InlineData(WinCondition.KillAllEnemy, "mmmB", true)]
    [InlineData(WinCondition.None, "Bmmm", true)]
    [InlineData(WinCondition.KillBoss, "mmm", false)]
    [InlineData(WinCondition.KillBoss, "B", true)]
    [InlineData(WinCondition.KillCount, "mm", false)]
    [InlineData(WinCondition.KillCount, "mB", true)]
    [InlineData(WinCondition.RemoveUnit, "mmmB", false)]
    public void Kills_clear_a_stage_by_its_win_condition(WinCondition win, string kills, bool cleared)
    {
        MakeDungeon(win);
        // Three kills are required, yet "mB" clears with two because the boss is one of them,
        // while "mm" does not.
        Stage.winKillCount = 3;
        for (var i = 0; i < 4; i++)
            AddMonster(5 + i).isBoss = i == 0;
        EnterHarmless();

        foreach (var kind in kills)
            Slay(Monsters.First(monster => !monster.IsDie && monster.status.isBoss == (kind == 'B')));

        Assert.Equal(cleared ? State.StageCleared : State.Playing, Play.state);
    }

    [Theory]
    [InlineData(5, 9, State.StageCleared)]
    [InlineData(9, 5, State.StageFailed)]
    public void The_first_time_limit_decides_for_good(int winAfter, int failAfter, State outcome)
    {
        MakeDungeon(WinCondition.TimeLimit);
        (Stage.failCondition, Stage.winTime_sec, Stage.failTime_sec) = (FailCondition.TimeLimit, winAfter, failAfter);
        EnterHarmless();
        var failures = 0;
        GameManager.OnDungeonFailed.Add(() => failures++);

        Sandbox.Run(4);
        Assert.Equal(State.Playing, Play.state);
        // Twelve seconds in all pass both limits, so the later one gets its chance to overturn the
        // first outcome.
        Sandbox.Run(8);

        Assert.Equal(outcome, Play.state);
        Assert.Equal(outcome == State.StageCleared, Result.clear);
        Assert.Equal(outcome == State.StageFailed ? 1 : 0, failures);
    }

    [Fact]
    public void Losing_all_that_is_to_be_defended_fails_the_stage()
    {
        MakeDungeon();
        Stage.failCondition = FailCondition.SpecificUnitDie;
        AddMonster(5).isDefense = true;
        AddMonster(9);
        EnterHarmless();

        // Another monster is still alive, so only the loss of the defended one can decide this.
        Slay(Monsters[0]);

        Assert.Equal(State.StageFailed, Play.state);
    }

    [Fact]
    public void Waves_move_on_when_beaten_or_out_of_time_and_may_loop()
    {
        MakeDungeon(WinCondition.None, 60, 5);
        Stage.loopWave = true;
        AddMonster(5);
        AddMonster(9, wave: 1);
        EnterHarmless();
        Sandbox.Run(4);
        Assert.Equal((0, 1), (Play.CurrWave, Play.MaxWave));

        Slay(Monsters[0]);
        Assert.Equal(1, Play.CurrWave);
        // Wave 1 has five seconds. When they run out the loop returns to wave 0 and places its
        // monster again, beside the unbeaten one of wave 1, hence two enemies.
        Sandbox.Run(5);

        Assert.Equal((0, 2, State.Playing), (Play.CurrWave, Play.GetEnemyCount(), Play.state));
    }

    [Theory]
    [InlineData(false, State.StageFailed)]
    [InlineData(true, State.Playing)]
    public void Too_many_monsters_fail_the_stage_unless_one_dies_in_time(bool oneDies, State outcome)
    {
        MakeDungeon(WinCondition.KillAllEnemy, 60);
        (Stage.waveOverflowLimit, Stage.waveOverflowTimer) = (2, 4);
        AddMonster(5);
        AddMonster(9);
        EnterHarmless();
        // Two monsters already reach the limit of 2, which starts the four seconds; a death brings
        // the count to 1 and ends the overflow.
        Assert.True(Play.IsWaveOverflow);

        if (oneDies)
            Slay(Monsters[0]);
        Sandbox.Run(5);

        Assert.Equal((outcome, !oneDies), (Play.state, Play.IsWaveOverflow));
    }

    [Theory]
    [InlineData("the hero")]
    [InlineData("the last monster")]
    public void A_run_that_ends_once_the_player_has_set_out_is_not_reported(string fallen)
    {
        MakeDungeon();
        AddMonster(5);
        EnterHarmless();

        // The world has them where they go, out of the run, and would refuse its result with a message.
        GameManager.MoveTo(StageAddress);
        Slay(fallen == "the hero" ? Hero : Monsters[0]);

        Assert.Empty(Server.Sent<Req_ResultInstanceDungeon>());
    }

    /// <summary>
    /// Assert.Single makes each reading also check that the run was reported exactly once.
    /// </summary>
    private InstanceDungeonClear Result =>
        Assert.Single(Server.Sent<Req_ResultInstanceDungeon>()).instanceDungeonClearInfo!;

    private void AddWaveDungeon()
    {
        MakeDungeon(WinCondition.KillAllEnemy, 60, 60, 60);
        AddMonster(4, 1, wave: 0, MonsterPath);
        AddMonster(6, -2, wave: 0, MonsterPath);
        AddMonster(-9, 3, wave: 1, MonsterPath);
        AddMonster(10, 0, wave: 2, MonsterPath).isBoss = true;
    }

    private void FightItOut()
    {
        Enter();
        // The result request is the sign that the fight is over, whoever wins.
        Sandbox.RunUntil(() => Server.Sent<Req_ResultInstanceDungeon>().Count > 0);
    }
}
