using Common;

namespace Quasmere.Journeys.Dungeons;

public sealed class DungeonContentTests : ContentTest
{
    /// <summary>
    /// A run that is won by felling its boss is over when the boss falls: one that hung again behind the result, such as
    /// the guild's bell with its old cracks, would show the run's foe whole again and go on taking blows.
    /// </summary>
    [Fact]
    public void A_boss_whose_fall_wins_its_run_does_not_come_back()
    {
        var bosses =
            from dungeon in DungeonData.instance.Dungeons
            from stage in dungeon.enemyPattern?.stages ?? []
            where stage.winCondition == EnemyGroup.WinCondition.KillBoss && !stage.waveStage
            from pattern in stage.patterns
            from enemy in pattern.enemys
            where enemy.isBoss
            select (Where: $"{dungeon.name}: {enemy.ID}", enemy.respawnSeconds);

        Assert.NotEmpty(bosses);
        Assert.All(bosses, boss => Assert.True(boss.respawnSeconds == 0, boss.Where));
    }
}
