using Common;

namespace Quasmere.Journeys.Quests;

/// <summary>The quests of the game's own tables, against the places that they send the player to.</summary>
public sealed class QuestContentTests : ContentTest
{
    /// <summary>Every monster of every stage, with the place where it stands.</summary>
    private static IEnumerable<(EnemyGroup Stage, EnemyData Monster)> Spawns =>
        DungeonData.instance.AllDungeons.SelectMany(dungeon =>
            (dungeon.enemyPattern?.stages ?? []).SelectMany(stage =>
                stage.patterns.SelectMany(layout => layout.enemys).Select(monster => (stage, monster))
            )
        );

    [Fact]
    public void A_step_against_a_boss_of_one_place_is_not_done_by_a_weaker_one_of_the_same_kind_elsewhere()
    {
        // A kill counts wherever it falls, so a step that sends the player to a boss names the least level of it: the
        // barrow's young Gullet must not end the fen's story.
        var steps = QuestDataManager
            .instance.Quests.SelectMany(quest => quest.subQuests.Select(step => (quest, step.key)))
            .Where(pair =>
                pair.key is { type: EQuestTrigger.KillMonster or EQuestTrigger.KillBossMonster, strParam.Length: > 0 }
                && pair.key.address?.stageData is not null
            )
            .Select(pair =>
                (
                    pair.quest,
                    pair.key,
                    Boss: pair.key.address!.stageData!.patterns.SelectMany(layout => layout.enemys)
                        .FirstOrDefault(monster => monster.ID == pair.key.strParam && monster.isBoss)
                )
            )
            .Where(step => step.Boss is not null)
            .ToList();
        Assert.Contains(steps, step => step.quest.id == "old_gullet");

        foreach (var (quest, key, boss) in steps)
        {
            Assert.True(key.CheckSatisfaction(Kill(key, boss!)), $"{quest.id}: its own boss");
            foreach (var (stage, other) in Spawns.Where(spawn => spawn.Monster.ID == key.strParam))
                if (other.Level < boss!.Level)
                    Assert.False(
                        key.CheckSatisfaction(Kill(key, other)),
                        $"{quest.id}: the level {other.Level} one of {stage.id}"
                    );
        }
    }

    private static QuestTriggerKey Kill(QuestTriggerKey step, EnemyData monster) =>
        new()
        {
            type = step.type,
            strParam = monster.ID,
            iParam = monster.Level,
        };
}
