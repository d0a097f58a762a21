/*
 * Checks the stage graph: path finding over doors and portals, address lookups, the linking of
 * freshly loaded stages, and the lookups that depend on which stages or NPC spawns are present.
 * Most tests describe a world in text lines, which World turns into dungeons in the shared
 * DungeonData.instance and then links with InitLoopUp. Where a dungeon is to be inactive,
 * SwitchOff runs before the world is built. The linking and quest tests build their objects by
 * hand instead.
 */
namespace Vorlake.ServerLogics.Tests.Dungeons;

public sealed class StageGraphTests : TableTest
{
    /// <summary>Reads "woods/glade" as the stage "glade" of the dungeon "woods".</summary>
    private static DungeonAddress Place(string path) => new(path.Split('/')[0], path.Split('/')[1], 1);

    /// <summary>Builds the world from lines such as "woods/glade: woods/brook caves/mouth", one for each stage.</summary>
    private static DungeonData World(params string[] lines)
    {
        // Dungeons are added to the shared instance without clearing it, so a second call in one
        // test would add to the first world.
        var world = DungeonData.instance;
        foreach (
            var stages in lines
                .Select(line => line.Split([':', ' '], StringSplitOptions.RemoveEmptyEntries))
                .GroupBy(words => Place(words[0]).DungeonGuid)
        )
            world.AllDungeons.Add(
                new()
                {
                    guid = stages.Key,
                    enemyPattern = new() { stages = [.. stages.Select(Stage)] },
                }
            );
        // Linking comes after the last dungeon is added, because doors may lead from one dungeon
        // into another.
        world.InitLoopUp();
        return world;

        // A door's guid is the path of the stage it leads to, so a test can tell from the guid
        // which door was chosen.
        static EnemyGroup Stage(string[] words) =>
            new()
            {
                guid = Place(words[0]).StageGuid,
                patterns =
                [
                    new() { doors = [.. words[1..].Select(to => new DoorData { guid = to, target = Place(to) })] },
                ],
            };
    }

    private static DungeonData Forest() =>
        World(
            "w/start: w/long w/left w/right",
            "w/long: w/longer",
            "w/longer: w/goal",
            "w/left: w/start w/goal",
            "w/right: w/goal c/mouth",
            "w/goal:",
            "w/island:",
            "c/mouth: c/depths",
            "c/depths:"
        );

    /// <summary>
    /// Both w/left and w/right reach w/goal in two doors, and w/left wins because its door is
    /// listed first. For w/island, which no door leads to, the count is 0 but the next door is
    /// still the first one of the start.
    /// </summary>
    [Theory]
    [InlineData("w/right", "w/right", 1)]
    [InlineData("w/goal", "w/left", 2)]
    [InlineData("c/depths", "w/right", 3)]
    [InlineData("w/island", "w/long", 0)]
    public void The_path_starts_at_the_first_door_of_the_shortest_ways(string goal, string door, int hops)
    {
        var world = Forest();

        Assert.Equal(door, world.FindPath_NextDoor(Place("w/start"), Place(goal))?.guid);
        Assert.Equal(hops, world.FindPath_Count(Place("w/start"), Place(goal)));
    }

    /// <summary>
    /// A portal costs one step like a door and must be strictly shorter. To c/depths it takes 1 + 1
    /// steps against 3 on foot, so it is taken; through w/longer to w/goal it takes 1 + 1 against
    /// 2, and the tie goes to the door.
    /// </summary>
    [Theory]
    [InlineData("w/goal", "w/goal", true)]
    [InlineData("c/mouth", "c/depths", true)]
    [InlineData("w/left", "w/left", false)]
    [InlineData("w/longer", "w/goal", false)]
    public void A_portal_is_taken_only_when_it_is_shorter(string portal, string goal, bool taken) =>
        Assert.Equal(taken, Forest().FindPath_NextDoor(Place("w/start"), Place(goal), Place(portal))?.portal);

    [Fact]
    public void An_inactive_dungeon_is_a_dead_end_but_its_addresses_stay_valid()
    {
        SwitchOff("c");
        var world = Forest();

        Assert.Equal(0, world.FindPath_Count(Place("w/start"), Place("c/depths")));
        Assert.Null(Place("c/mouth").stageData);
        // The third part is a door guid, which here is the path "c/depths". The check still tells
        // a real door from an unknown one, although stageData for the same stage is null.
        Assert.True(world.IsValidAddress(new("c", "mouth", "c/depths", 1)));
        Assert.False(world.IsValidAddress(new("c", "mouth", "no such door", 1)));
    }

    [Fact]
    public void The_search_gives_up_after_101_doors()
    {
        // The stages w/0 to w/102 form one line, so w/101 lies 101 doors away and w/102 lies 102,
        // which is past the limit and counts as 0, the same as unreachable.
        var world = World([.. Enumerable.Range(0, 103).Select(i => $"w/{i}: w/{i + 1}")]);

        Assert.Equal(101, world.FindPath_Count(Place("w/0"), Place("w/101")));
        Assert.Equal(0, world.FindPath_Count(Place("w/0"), Place("w/102")));
        Assert.Null(world.FindPath_NextDoor(Place("w/0"), Place("w/0")));
    }

    [Fact]
    public void An_address_that_is_moved_resolves_its_new_dungeon()
    {
        Forest();
        var address = Place("w/start");
        // Reading IsField makes the address look up dungeon "w" before it moves, so a lookup
        // result kept past the move would show up in the last assertion.
        Assert.True(address.IsField);

        address.SetWithoutIndex(Place("c/mouth"));

        Assert.Equal("mouth", address.stageData?.guid);
    }

    [Fact]
    public void Linking_repairs_guids_and_sets_parents()
    {
        var door = new DoorData { guid = "" };
        var graph = new EnemyPatternGroup
        {
            stages =
            [
                new() { guid = "twin", patterns = [new()] },
                new() { guid = "twin", patterns = [new() { doors = [door] }] },
                new() { guid = "bare" },
            ],
        };

        // The second "twin" must get a new guid, or both stages would claim one key in
        // dicMoveEnableStage. "bare" has no pattern and gets no key, while the door without a
        // target still gives an entry, with an invalid address. The parents run from door to
        // pattern to stage to group.
        graph.InitLoopUp();

        Assert.NotEqual("twin", graph.stages[1].guid);
        Assert.Equal(["twin", graph.stages[1].guid], graph.dicMoveEnableStage.Keys);
        Assert.False(Assert.Single(graph.dicMoveEnableStage[graph.stages[1].guid]).IsValid());
        Assert.NotEmpty(door.guid);
        Assert.Same(graph, door.parent?.parent?.parent);
    }

    /// <summary>
    /// All three spawns share the ID "elder", so only their conditions tell them apart. The accept
    /// flag wins over the complete flag when both are set, and with neither the spawn tied to
    /// another quest is found. That one is added first, so taking simply the first match would fail
    /// the other two cases.
    /// </summary>
    [Theory]
    [InlineData(true, true, "giver")]
    [InlineData(false, true, "taker")]
    [InlineData(false, false, "elsewhere")]
    public void A_quest_finds_the_spawn_of_its_npc_that_is_present(bool accept, bool complete, string expected)
    {
        var layout = new EnemyPattern();
        Spawn("elsewhere", GameStateCondition.Category.HasQuest, "other quest");
        Spawn("taker", GameStateCondition.Category.HasQuest, "quest");
        Spawn("giver", GameStateCondition.Category.Quest_Acceptable, "quest");

        var found = new EnemyGroup { patterns = [layout] }.FindEnemyDataByIDForQuestTrigger(
            "elder",
            new() { guid = "quest" },
            accept,
            complete
        );

        Assert.Equal(expected, found?.guid);

        void Spawn(string guid, GameStateCondition.Category when, string quest)
        {
            layout.enemys.Add(new() { guid = guid, ID = "elder" });
            layout.conditions.Add(
                new() { targetGuid = guid, conditions = [new() { category = when, questGuid = quest }] }
            );
        }
    }

    [Fact]
    public void An_instance_dungeon_is_listed_only_when_all_its_stages_can_be_reached()
    {
        SwitchOff("c");
        Forest();
        var table = new InstanceDungeonInfoManager();
        table.AllDungeons.Add(new() { id = 1, stages = [new() { address = Place("w/start") }] });
        table.AllDungeons.Add(
            new() { id = 2, stages = [new() { address = Place("w/start") }, new() { address = Place("c/mouth") }] }
        );

        // Dungeon 2 drops out of the list because one of its two stages lies in the inactive "c",
        // yet a lookup by id still finds it.
        Assert.Equal(1, Assert.Single(table.Dungeons).id);
        Assert.NotNull(table.GetDungeonInfoByID(2));
    }
}
