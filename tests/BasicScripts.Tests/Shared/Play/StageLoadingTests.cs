/*
 * Checks entering a stage, from the monsters, doors and game mode that come up to the ways in
 * which loading fails. A test first edits the fixture's data (Stage, Stages, Layout, Dungeon,
 * Tables), because entering reads it, and then either calls Enter or, to watch the loading or see
 * it fail, calls BeginEntering and runs the world itself. Failures are read from the logged errors
 * and the message boxes, and AssertOneBoxLeadsToTheTitle presses the single box and sees the play
 * instance go.
 */
using GameServer_C2S;

namespace BasicScripts.Tests.Shared.Play;

public sealed class StageLoadingTests : PlayTest
{
    [Fact]
    public void A_stage_loads_with_its_monsters_and_doors_and_the_hero_at_the_start()
    {
        AddMonster(6, 1);
        AddDoor("gate", DoorPath);

        Enter();

        Assert.False(GamePlayInstanceManager.instance.IsLoading());
        Assert.Equal(new Rect(-20, -5, 40, 10), Play.fieldRect);
        Assert.Equal((new Vector2(-4, 0), true), (Hero.position.XY, Hero.IsRight()));
        Assert.True(Vector2.Distance(new(6, 1), Assert.Single(Monsters).position.XY) < 0.5f);
        // The door was laid out at (2, 3); its y is repeated as z, which gives (2, 3, 3).
        Assert.Equal(new Vector3(2, 3, 3), Assert.IsType<NPC_Door>(Play.FindUnitByGuid("gate")).position);
        // The order counts: joined is sent before complete, and no other request of that family is
        // sent.
        Assert.Equal(
            [nameof(Not_EnterChannelJoined), nameof(Not_EnterChannelComplete)],
            Server.RequestNames.Where(name => name.StartsWith("Not_EnterChannel", StringComparison.Ordinal))
        );
    }

    [Fact]
    public void Coming_through_a_door_puts_the_hero_at_it()
    {
        AddDoor("gate", DoorPath);

        Enter(new(DungeonGuid, StageGuid, "gate", 1));

        Assert.True(Vector2.Distance(new(2, 3), Hero.position.XY) < 2);
    }

    /// <summary>
    /// Rows that share flags show which one wins: "guild" also sets dungeonStage yet gets its own
    /// rule, "deal" differs from "dungeon" by the category alone, and "raid" sets no flag and is
    /// known only from the raid table.
    /// </summary>
    [Theory]
    [InlineData("town", typeof(GameRuleNormal))]
    [InlineData("campfire", typeof(GameRuleCampfire))]
    [InlineData("dungeon", typeof(GameRuleInstanceDungeon))]
    [InlineData("deal", typeof(GameRuleDealDungeon))]
    [InlineData("guild", typeof(GameRuleGuildDungeon))]
    [InlineData("raid", typeof(GameRuleTimeRank))]
    [InlineData("match", typeof(GameRulePVP))]
    public void The_stage_decides_the_game_mode(string kind, Type rule)
    {
        Stage.dungeonStage = kind is "dungeon" or "deal" or "guild";
        (Stage.campfireStage, Stage.guildDungeonStage, Stage.pvpStage) = (
            kind == "campfire",
            kind == "guild",
            kind == "match"
        );
        Dungeon.category = kind == "deal" ? DungeonCategory.Deal : DungeonCategory.Field;
        if (kind == "raid")
            Tables.Table<DungeonData>().raid_info.dungeons.Add(new() { dungeon_guid = DungeonGuid });

        BeginEntering();
        // Waiting ends as soon as a rule exists, so the rest of the loading does not matter here.
        Sandbox.RunUntil(() => Play.gameRule is not null);

        Assert.IsType(rule, Play.gameRule);
    }

    [Theory]
    [InlineData("dungeon")]
    [InlineData("game mode")]
    [InlineData("background")]
    public void A_stage_that_cannot_load_ends_in_one_box_and_the_title(string unknown)
    {
        // The category is cast from a plain number so that no game mode matches it.
        if (unknown == "game mode")
            (Stage.dungeonStage, Dungeon.category) = (true, (DungeonCategory)99);
        if (unknown == "background")
            Stages.backgroundPath = "Assets/Prefab/Nowhere.xml";

        BeginEntering(unknown == "dungeon" ? new("nowhere") : null);
        // Running on this long gives the loading timeout time to add a second box, which must not
        // appear.
        Sandbox.Run(70);

        AssertError($"no {(unknown == "dungeon" ? "such dungeon" : unknown)}");
        AssertOneBoxLeadsToTheTitle();
    }

    [Fact]
    public void A_loading_that_never_ends_is_reported_once()
    {
        _ = new FakeChannelServer();

        BeginEntering(useChannelServer: true);
        Sandbox.Run(59);
        Assert.Empty(MessageBoxes);
        // Together 69 seconds, so the timeout has to fall after second 59 and before 69.
        Sandbox.Run(10);

        AssertError("Character loading timeout.");
        AssertOneBoxLeadsToTheTitle();
    }

    [Fact]
    public void Missing_enemy_and_door_templates_are_logged_and_skipped()
    {
        AddMonster(3, template: "Assets/Prefab/NoMonster.xml");
        AddMonster(6);
        AddDoor("gate", "Assets/Prefab/NoDoor.xml");

        Enter();

        Assert.Single(Monsters);
        Assert.Null(Play.FindUnitByGuid("gate"));
        // A search, not a single match, since the missing monster template may log an error too.
        Assert.Contains(
            Sandbox.TakeErrors(),
            error => error.Message == "there is no door asset at this path : Assets/Prefab/NoDoor.xml"
        );
    }

    [Fact]
    public void An_unknown_stage_falls_back_to_the_first()
    {
        Enter(new(DungeonGuid, "lost", 1));

        AssertError("There is no group that has lost");
        Assert.Equal(StageGuid, Play.CurrentStageGuid);
    }

    [Fact]
    public void A_merged_dungeon_places_each_stage_once_the_one_before_is_beaten()
    {
        Stages.backgroundType = EnemyPatternGroup.BackgroundType.Merged;
        var first = AddMonster(3);
        var second = AddMonster(9);
        // AddMonster put the second monster in the first stage's layout; it has to leave there to
        // appear only with the stage "deep".
        Layout.enemys.Remove(second);
        (Stage.repeat, Stage.waitForClear) = (1, true);
        Stages.stages.Add(
            new()
            {
                guid = "deep",
                repeat = 1,
                townStage = true,
                batchType = Stage.batchType,
                patterns = [new() { enemys = [second] }],
            }
        );

        Enter();
        Sandbox.Run(2);
        Assert.Equal(first.guid, Assert.Single(Monsters).guid);

        Kill(Monsters[0]);
        Sandbox.Run(4);
        Assert.Equal(second.guid, Assert.Single(Monsters).guid);
    }

    [Fact]
    public void Entering_again_reuses_the_pooled_background_and_hero_and_leaves_nothing_behind()
    {
        AddMonster(6);
        var first = Enter();

        Enter();

        Assert.True(first.IsDestroyed);
        Assert.Equal(2, Play.GetAllUnits().Count);
        Assert.Equal(new Vector2(-4, 0), Hero.position.XY);
        // One in use and none free means that the second entry took the returned copies instead of
        // making more.
        Assert.All(Pools.PoolSizeByPath, pool => Assert.Equal((1, 0), (pool.InUse, pool.Free)));
    }

    [Fact]
    public void The_campfire_shows_the_last_result_once()
    {
        Stage.campfireStage = true;
        Run.type = InstanceDungeonInfo.Type.PartyDungeon;
        GameRuleCampfire.lastClearInfo = new() { dungeonid = Run.id, clear = true };

        Enter();
        // The second visit raises none of these events again, so the list below holds one visit's
        // worth.
        Enter();

        Assert.Equal(
            [
                "OnResultInstanceDungeon_Party",
                "OnExitInstanceDungeon",
                "OnExitInstanceDungeon_Tower",
                "OnExitInstanceDungeon_Party",
            ],
            UIEvents.Where(name => name.Contains("InstanceDungeon"))
        );
    }

    private void AddDoor(string guid, string templatePath) =>
        Layout.doors.Add(
            new()
            {
                guid = guid,
                uid = 8000,
                templatePath = templatePath,
                position = new(2, 3),
                target = new("elsewhere"),
            }
        );

    private void AssertOneBoxLeadsToTheTitle()
    {
        // The menu scene must exist before OK is pressed, as the box leads there.
        Assets.Define("Assets/Scenes/Menu.xml", "<Scene />");
        Assert.Single(MessageBoxes).OnOK!();
        Sandbox.Step(5);
        Assert.Equal(0, GamePlayInstanceManager.instance.GetInstanceCount());
    }
}
