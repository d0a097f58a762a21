/*
 * Checks where API.Quest.GetTargetAddress sends a hero whose quest asks for a kill, whether the
 * key gives a lowest level, one spawn or a kind of monster. The tests write dungeons, stages and
 * monsters into the shared tables, install them, and compare the StageGuid of the place returned.
 * Where the answer depends on the player, the level or the address is set before the query is
 * made.
 */
namespace BasicScripts.Tests.Quests;

public sealed class QuestTargetTests : ApiTest
{
    /// <summary>
    /// Against level 10, both 9 and 11 are one level away, and 9 wins though listed second. 11
    /// beats 8 by distance, 7 is passed over even for 30, and a lowest of 11 rules out 10. With 7
    /// alone the expected result is an address with an empty StageGuid, since a null address would
    /// fail the comparison.
    /// </summary>
    [Theory]
    [InlineData(new[] { 11, 9 }, 1, "stage 9")]
    [InlineData(new[] { 8, 11 }, 1, "stage 11")]
    [InlineData(new[] { 7, 30 }, 1, "stage 30")]
    [InlineData(new[] { 10, 12 }, 11, "stage 12")]
    [InlineData(new[] { 7 }, 1, "")]
    public void A_player_of_level_ten_hunts_the_monsters_closest_to_it(int[] levels, int lowest, string stage)
    {
        Populate(levels);
        Receive(Item(GroupUid, "group", level: 10));

        var place = API.Quest.GetTargetAddress(new() { type = EQuestTrigger.KillMonster, iParam = lowest });

        Assert.Equal(stage, place?.StageGuid);
    }

    /// <summary>
    /// strParam is matched here against the guid of a spawn, not the id of its monster. When no
    /// spawn has that guid, the address carried by the key itself is the answer.
    /// </summary>
    [Theory]
    [InlineData("spawn 5", "stage 5")]
    [InlineData("nowhere", "fallback")]
    public void A_named_monster_is_sought_where_it_spawns(string spawn, string stage)
    {
        Populate([4, 5]);
        QuestTriggerKey key = new()
        {
            type = EQuestTrigger.KillMonster,
            strParam = spawn,
            address = new("marsh", "fallback", 1),
        };

        Assert.Equal(stage, API.Quest.GetTargetAddress(key)?.StageGuid);
    }

    /// <summary>
    /// Mudclaws roam a party's barrow, listed first, two fields that no door from the harbour reaches, and the second
    /// stage of a shore that lies beyond the harbour's door, but the hero is led only where a door leads.
    /// </summary>
    [Theory]
    [InlineData("harbour", "shore 2")]
    [InlineData("shore 1", "shore 2")]
    [InlineData("shore 2", "shore 2")]
    [InlineData("isle 1", "isle 2")]
    public void Monsters_of_a_kind_are_sought_in_the_nearest_field_that_a_door_reaches(string from, string stage)
    {
        // The barrow and the isle go in ahead of the shore, so a search that took the first match
        // in table order would fail the harbour row.
        Dungeon("barrow", DungeonCategory.Boss, Stage("crypt", Mudclaw()));
        Dungeon("isle", DungeonCategory.Field, Stage("isle 1", Door("isle", "isle 2")), Stage("isle 2", Mudclaw()));
        Dungeon(
            "shore",
            DungeonCategory.Field,
            Stage("harbour", Door("shore", "shore 1")),
            Stage("shore 1", Door("shore", "harbour"), Door("shore", "shore 2")),
            Stage("shore 2", Mudclaw())
        );
        Tables.Add(TableRows.Plain("mudclaw", ItemInfo.ItemType.Character));
        InstallTables();
        var dungeon = from.StartsWith("isle", StringComparison.Ordinal) ? "isle" : "shore";
        Player.address = new(dungeon, from, 1);

        var place = API.Quest.GetTargetAddress(new() { type = EQuestTrigger.KillMonster, strParam = "mudclaw" });

        Assert.Equal(stage, place?.StageGuid);
    }

    private void Dungeon(string guid, DungeonCategory category, params EnemyGroup[] stages)
    {
        Tables
            .Table<DungeonData>()
            .AllDungeons.Add(
                new()
                {
                    guid = guid,
                    id = guid,
                    category = category,
                }
            );
        Tables.Add(new EnemyPatternGroup { dungeonGuid = guid, stages = [.. stages] });
    }

    /// <summary>
    /// Folds the partial patterns of Mudclaw and Door into one. Each of those fills one list only,
    /// so the other must start empty and not null, or SelectMany would throw.
    /// </summary>
    private static EnemyGroup Stage(string guid, params EnemyPattern[] patterns) =>
        new()
        {
            guid = guid,
            useChannel = true,
            patterns =
            [
                new()
                {
                    enemys = [.. patterns.SelectMany(p => p.enemys)],
                    doors = [.. patterns.SelectMany(p => p.doors)],
                },
            ],
        };

    private static EnemyPattern Mudclaw() => new() { enemys = [new() { guid = RecordGuid.New(), ID = "mudclaw" }] };

    private static EnemyPattern Door(string dungeon, string stage) =>
        new() { doors = [new() { target = new(dungeon, stage, 1) }] };

    /// <summary>
    /// Writes the level into every id, so level 9 gives "monster 9", "spawn 9" and "stage 9", and a
    /// test can tell from the stage which monster was chosen.
    /// </summary>
    private void Populate(int[] levels)
    {
        var field = new EnemyPatternGroup { dungeonGuid = "marsh", stages = [] };
        foreach (var level in levels)
        {
            var id = $"monster {level}";
            Tables.Add(
                new ItemInfo
                {
                    guid = id,
                    id = id,
                    type = ItemInfo.ItemType.Character,
                }
            );
            Tables.Table<CharacterDataManager>().characterInfos.Add(new() { item_guid = id, level = level });
            EnemyPattern pattern = new() { enemys = [new() { guid = $"spawn {level}", ID = id }] };
            field.stages.Add(
                new()
                {
                    guid = $"stage {level}",
                    useChannel = true,
                    patterns = [pattern],
                }
            );
        }
        Tables.Table<DungeonData>().AllDungeons.Add(new() { guid = "marsh", category = DungeonCategory.Field });
        InstallTables(field);
    }
}
