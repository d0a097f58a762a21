namespace BasicScripts.Tests.Quests;

public sealed class QuestTargetTests : ApiTest
{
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
