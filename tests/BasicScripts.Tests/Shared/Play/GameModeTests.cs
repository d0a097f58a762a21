/*
 * Plays short runs of several game modes (timed and scored dungeons, damage runs, raids, matches
 * between players, guild dungeons), and of doors and drops, and checks what the player's side or
 * the host reports. A test first sets up the stage, its flags and its monsters, because Enter or
 * Host starts the play from them. It then fells units or raises events and runs the sandbox so
 * that delayed reports go out. Client runs are judged by the requests in Server, hosted ones by
 * what a FakeChannelServer made before Host has collected.
 */
using ChannelServer_Rmi;
using GameServer_C2S;
using static Common.EnemyGroup;
using Ack_EnterField = GameServer_S2C.Ack_EnterField;
using PVPResult = Packet.CommonEnum.PVPResult;

namespace BasicScripts.Tests.Shared.Play;

public sealed class GameModeTests : PlayTest
{
    /// <summary>
    /// Reading this is also a check that exactly one result was sent: a second report, or none,
    /// fails the assertion.
    /// </summary>
    private InstanceDungeonClear Result =>
        Assert.Single(Server.Sent<Req_ResultInstanceDungeon>()).instanceDungeonClearInfo!;

    [Fact]
    public void A_lost_run_reports_how_far_it_got_and_nothing_after_that()
    {
        MakeDungeon();
        AddMonsters(4);
        EnterHarmless();

        // One of four monsters falls before the hero does, so the rate is 1 / 4 = 0.25.
        Slay(Monsters[0]);
        Slay(Hero);
        Sandbox.Run(1);
        // The loss is already reported here. If later kills still counted, Result would find a
        // second request.
        Monsters.ForEach(Slay);

        Assert.Equal((false, 0.25f), (Result.clear, Result.clearRate));
    }

    [Fact]
    public void A_won_run_scores_its_kills_its_boss_and_the_potions_not_drunk()
    {
        MakeDungeon();
        AddMonsters(2);
        AddMonster(9).isBoss = true;
        EnterHarmless();

        Monsters.ForEach(Slay);

        // The points must match the whole sum, 217, so a change to any one part of the score shows
        // here.
        Assert.Equal((true, 1f, 2 + 100 + 100 + 15), (Result.clear, Result.clearRate, Result.point));
    }

    /// <summary>
    /// The limit is exclusive: at 4.9 seconds the second and third kills are heard as 2 and 3,
    /// while at exactly 5 no combo is heard. The first kill is never announced.
    /// </summary>
    [Theory]
    [InlineData(4.9f, new[] { 2, 3 })]
    [InlineData(5, new int[0])]
    public void Kills_less_than_five_seconds_apart_make_a_combo(float gap, int[] combos)
    {
        MakeDungeon();
        AddMonsters(4);
        EnterHarmless();
        List<int> heard = [];
        GameRuleInstanceDungeon.OnCombo.Add(
            (kind, count) =>
            {
                if (kind == GUI_TowerCombo.ComboType.KillCombo)
                    heard.Add(count);
            }
        );

        // The fourth monster is left alive, so the run is not won while combos are being counted.
        foreach (var monster in Monsters.Take(3))
        {
            Slay(monster);
            // Only gap - 0.5 is waited, 4.4 seconds for a gap of 4.9, so the gap holds only as
            // long as Slay itself takes up the other half second.
            Sandbox.Run(gap - 0.5f);
        }

        Assert.Equal(combos, heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damage_run_reports_what_was_dealt_and_may_count_as_cleared_whatever_happens(bool noFailure)
    {
        MakeDungeon(WinCondition.KillBoss);
        (Dungeon.category, Run.type, Run.stages[0].noFailure) = (
            DungeonCategory.Deal,
            InstanceDungeonInfo.Type.DealDungeon,
            noFailure
        );
        AddMonster(-2).isBoss = true;
        Enter();
        var blows = 0;
        Hero.OnAttacked.Add(() => blows++);
        // Stops at the third blow, so the total stays known; the 20 bounds the wait if the hero
        // does not strike.
        Sandbox.RunUntil(() => blows == 3, 20);

        Kill(Hero);
        Sandbox.Run(2);

        // Three blows of 50 make 150. The hero dies in both cases, so noFailure alone decides
        // whether the run counts as cleared.
        Assert.Equal((noFailure, 3 * 50), (Result.clear, Result.totalDamage));
    }

    [Theory]
    [InlineData("won", 1f)]
    [InlineData("lost", 0.25f)]
    // The world has a player who has set out out of the raid, and would refuse its result with a message.
    [InlineData("set out", null)]
    public void A_raid_is_rated_by_the_health_taken_off_its_monsters_while_the_player_stays(string ending, float? rate)
    {
        // The dungeon is listed as a raid before the field is made and entered.
        Tables.Table<DungeonData>().raid_info.dungeons.Add(new() { dungeon_guid = DungeonGuid });
        MakeField();
        AddMonsters(2);
        GameRuleTimeRank.InitCurrPlayData(id: 3, level: 1);
        EnterHarmless();
        // With two monsters of 100 health, taking 50 off one is 50 / 200 = 0.25, the rate of the
        // lost case.
        Monsters[0].status.CurrentHealth = 50;

        // Raised by hand while both monsters still stand, so a win has to report 1 and not the
        // 0.25 of the health taken.
        if (ending == "won")
            Play.OnDungeonStageClear.Raise();
        if (ending == "set out")
            GameManager.MoveTo(StageAddress);
        // The hero falls in all three cases. After a win this must not bring a second result, and
        // after setting out it must not bring a first one.
        Slay(Hero);
        Sandbox.Run(1);

        // SingleOrDefault gives null when nothing was sent, which is what the third case expects,
        // and throws if two results were.
        Assert.Equal(rate, Server.Sent<Req_RaidResult>().SingleOrDefault()?.clearrate);
    }

    [Theory]
    [InlineData("own side falls", PVPResult.Lose)]
    [InlineData("rival falls", PVPResult.Win)]
    [InlineData("time runs out", PVPResult.Draw)]
    public void A_match_has_one_result(string ending, PVPResult result)
    {
        var channel = new FakeChannelServer();
        (Stage.townStage, Stage.pvpStage) = (false, true);
        // The flags above select the rule; the cast fails if hosting the stage did not give a
        // match.
        var match = (GameRulePVP)Host().gameRule!;
        var (own, rival) = (JoinMatch(8), JoinMatch(9));

        if (ending != "time runs out")
            Slay(ending == "rival falls" ? rival : own);
        Sandbox.Run(1);
        // Time runs out in each case, so for the first two this also checks that a match already
        // decided by a fall is not reported again as a draw.
        match.TimeOut();

        Assert.Equal(result, Assert.Single(channel.Sent<Not_PVPResult>()).result);
    }

    [Theory]
    [InlineData("rival falls", PVPResult.Win)]
    [InlineData("time runs out", PVPResult.Draw)]
    public void A_decided_match_stands_whatever_blows_were_still_on_their_way(string ending, PVPResult result)
    {
        var channel = new FakeChannelServer();
        (Stage.townStage, Stage.pvpStage) = (false, true);
        var match = (GameRulePVP)Host().gameRule!;
        var (own, rival) = (JoinMatch(8), JoinMatch(9));
        if (ending == "rival falls")
            Slay(rival);
        else
            match.TimeOut();

        // The match is already decided when this blow lands on the side that has not lost. The
        // health ratio must stay exactly 1.0, so no part of the 5000 may get through; otherwise a
        // winner could still fall.
        own.status.OnHit(
            new()
            {
                originalDamge = 5000,
                power = 1,
                owner = rival,
            }
        );
        Sandbox.Run(1);

        Assert.Equal((1.0, false), (own.status.CurrentHealthRatio, own.status.IsDie));
        Assert.Equal(result, Assert.Single(channel.Sent<Not_PVPResult>()).result);
    }

    [Fact]
    public void A_clients_heroes_stand_down_when_the_world_tells_the_result()
    {
        (Stage.townStage, Stage.pvpStage) = (false, true);
        Enter();
        var fighters = new[] { JoinMatch(8), JoinMatch(9) };
        // Both fighters are put on automatic play and checked, so that finding it off later proves
        // the result turned it off.
        foreach (var fighter in fighters)
            GameRulePVP.StartAuto(fighter);
        Assert.All(fighters, fighter => Assert.True(fighter.Node.Require<Controller_AI>().isAutoPlay));

        // A client does not judge the match itself: the result reaches it through this event, and
        // both fighters must stop, whoever won.
        ClientPVPData.OnResult.Raise(PVPResult.Win, 12, null);

        Assert.All(fighters, fighter => Assert.False(fighter.Node.Require<Controller_AI>().isAutoPlay));
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 0)]
    public void A_guild_run_frees_the_boss_once_whether_it_is_won_or_left(bool won, long damage)
    {
        var channel = new FakeChannelServer();
        var run = HostBellRun();

        if (won)
            Slay(Monsters[0]);
        // Leaving follows the win as well, so a won run would report its end twice if Leave did
        // not notice that it is over. A win counts the bell's 100 health as damage, and leaving it
        // untouched counts 0.
        run.Leave();

        var end = Assert.Single(channel.Sent<Not_fromDedicate_GuildDungeonEnd>());
        Assert.Equal((won, damage), (end.clear, end.damage));
    }

    [Fact]
    public void A_guild_run_on_a_host_shows_its_player_the_damage_that_the_world_is_told_of()
    {
        var channel = new FakeChannelServer();
        var run = HostBellRun();

        // A blow of a fraction: the world counts whole points of damage, and the result shown counts the same.
        Monsters[0]
            .OnHit(
                new()
                {
                    originalDamge = 40.6,
                    power = 1,
                    owner = Monsters[0],
                }
            );
        // The thirty seconds run out.
        run.PlayController.OnDungeonStageFailed.Raise();

        var end = Assert.Single(channel.Sent<Not_fromDedicate_GuildDungeonEnd>());
        var shown = Assert.Single(channel.Sent<Not_DungeonStageResult>()).resultData!;
        // The range does not pin how 40.6 is rounded; it only demands some damage, but less than
        // the bell's 100 health.
        Assert.InRange(end.damage, 1, 99);
        // The cast drops a fraction and Ceiling rounds it up, so both agree only for a whole
        // number: 40.6 would give 40 and 41.
        Assert.Equal((end.damage, end.damage), ((long)shown.damageResult, (long)Math.Ceiling(shown.damageResult)));
        Assert.Equal(end.damage, shown.totalDamage);
    }

    [Fact]
    public void A_guild_run_past_the_last_level_is_shown_at_the_guilds_level_not_the_stages()
    {
        MakeBellStage();
        // The bell has one level, and the guild has felled it: it fights the bell at level 2 on the stage of level 1.
        Run.type = InstanceDungeonInfo.Type.GuildDungeon;
        var guild = new GuildData { dungeondata = new() { currentLevel = 2 } };
        // The guild has to be set before Enter, so that the run starts against the bell at level
        // 2.
        GameSaveData.instance.clientGuildData.SetGuild(guild);
        var run = (GameRuleGuildDungeon)Enter().gameRule!;
        var shown = Record(run.DungeonResultEvent);

        Slay(Monsters[0]);
        // The answer below belongs to this request, so it is sent only once the request is out.
        Sandbox.RunUntil(() => Server.Sent<Req_ResultInstanceDungeon>().Count > 0);
        // The world's state of the felled bell comes before its answer.
        guild.dungeondata.currentLevel = 3;
        Server.Send(
            new GameServer_S2C.Ack_ResultInstanceDungeon(
                ErrorCode.OK,
                new()
                {
                    dungeonid = Run.id,
                    stageid = 1,
                    clear = true,
                    totalDamage = 100,
                },
                [],
                [],
                null,
                false
            )
        );
        Sandbox.Step(2);

        // 1 would be the stage's level and 3 the guild's level after the win; the level fought at
        // is 2.
        Assert.Equal(2, Assert.Single(shown).currentLevel);
    }

    /// <summary>A guild dungeon whose one monster is the bell.</summary>
    private void MakeBellStage()
    {
        MakeDungeon(WinCondition.KillBoss);
        Stage.guildDungeonStage = true;
        // The bell's id is registered as a kind before the placed monster takes it over.
        AddKind(GameRuleGuildDungeon.bossMonsterID, DummyPath, MonsterLevel);
        var boss = AddMonster(5);
        (boss.ID, boss.isBoss) = (GameRuleGuildDungeon.bossMonsterID, true);
    }

    /// <summary>A run at the bell on a host, its member ready and the bell up.</summary>
    private GameRuleGuildDungeon HostBellRun()
    {
        MakeBellStage();
        var run = (GameRuleGuildDungeon)Host().gameRule!;
        run.ClientReady();
        // Callers use Monsters[0] straight away, so the bell has to be up before this returns.
        Sandbox.Run(10);
        return run;
    }

    [Fact]
    public void A_door_asks_once_however_often_it_is_talked_to()
    {
        var door = DoorToTheDeep();

        door.Talk();
        // The first request is still unanswered, so this talk must send nothing.
        door.Talk();

        Assert.Single(Server.Sent<Req_EnterField>());
    }

    [Fact]
    public void A_door_that_was_refused_can_be_used_again()
    {
        var door = DoorToTheDeep();

        door.Talk();
        // The refusal ends the wait, which lets the next talk send a second request. It is also
        // logged as an error naming the code.
        Server.Send(Ack_EnterField.Failed(ErrorCode.ThereIsNoStageInfo));
        Sandbox.Step(2);
        door.Talk();

        Assert.Equal(2, Server.Sent<Req_EnterField>().Count);
        Assert.Contains(Sandbox.TakeErrors(), error => error.Message.Contains(nameof(ErrorCode.ThereIsNoStageInfo)));
    }

    [Fact]
    public void A_door_stops_waiting_when_the_connection_is_lost()
    {
        var door = DoorToTheDeep();

        door.Talk();
        // No answer can come any more, so the door has to clear isEntering by itself.
        Server.Drop();
        Sandbox.Step(2);

        Assert.False(door.isEntering);
    }

    [Fact]
    public void A_drop_that_cannot_be_shown_is_claimed_at_once()
    {
        Enter();

        RewardManager.DropItem(new() { guid = "drop", item = new(Gold, 3) });

        // No frame is run in between: the claim must already be sent when DropItem returns.
        Assert.Single(Server.Sent<Req_GetReward>());
    }

    private NPC_Door DoorToTheDeep()
    {
        // The door's target names this stage by its guid, so the two must match.
        Stages.stages.Add(new() { guid = "deep", stageid = 2 });
        Enter();
        return Spawn(new NPC_Door { target = new(DungeonGuid, "deep", grade: 1) });
    }

    private void AddMonsters(int count)
    {
        // A count of 4 places monsters at 5, 6, 7 and 8.
        for (var i = 0; i < count; i++)
            AddMonster(5 + i);
    }
}
