/*
 * Turns spawns, deaths and elapsed time in a stage into the controller's state. CountSpawn raises
 * the totals, and CountDeath raises the matching dead count before it judges the stage, then the
 * wave. Both keep units to be protected apart from the monsters. InitClearCondition adds the timed
 * outcomes; CoReadyDungeon calls it after the ready countdown, which therefore uses up none of a
 * time limit.
 */
namespace BasicScripts;

public sealed partial class PlayController
{
    /// <summary>Monsters spawned, bosses included; a wave stage starts afresh whenever all are dead.</summary>
    public int MonsterCount { get; set; }

    public int MonsterDieCount { get; set; }
    public int BossCount { get; set; }
    public int BossDieCount { get; set; }

    /// <summary>Units that the players must protect.</summary>
    public int DefenseCount { get; private set; }

    public int DefenseDieCount { get; private set; }

    private bool AllMonstersDead => MonsterDieCount >= MonsterCount;
    private bool AllWavesBeaten => (!Stage.waveStage || CurrWave >= MaxWave) && AllMonstersDead;

    /// <summary>
    /// Conditions without a case of their own, TimeLimit among them, are also met by beating all
    /// waves unless the waves loop. With a winKillCount of 10, eight deaths suffice if two were
    /// bosses (8 + 2).
    /// </summary>
    private bool IsWonByKills =>
        Stage.winCondition switch
        {
            EnemyGroup.WinCondition.KillAllEnemy => AllWavesBeaten,
            EnemyGroup.WinCondition.KillBoss => BossCount > 0 && BossDieCount == BossCount,
            EnemyGroup.WinCondition.RemoveUnit => false,
            // A boss is in both counts, and so is worth two kills.
            EnemyGroup.WinCondition.KillCount => MonsterDieCount + BossDieCount >= Stage.winKillCount,
            _ => !Stage.loopWave && AllWavesBeaten,
        };

    /// <summary>
    /// Without the check for a positive count, a stage with nothing to protect would be lost at 0
    /// &gt;= 0.
    /// </summary>
    private bool IsDefenseLost =>
        Stage.failCondition == EnemyGroup.FailCondition.SpecificUnitDie
        && DefenseCount > 0
        && DefenseDieCount >= DefenseCount;

    public void Win() => state = State.Win;

    /// <summary>
    /// Each limit that applies gets its own timer, so several can run side by side.
    /// </summary>
    private void InitClearCondition()
    {
        if (Stage.winCondition == EnemyGroup.WinCondition.TimeLimit)
            EndAfter(Wait.Seconds(Stage.winTime_sec), State.StageCleared);
        if (Stage.failCondition == EnemyGroup.FailCondition.TimeLimit)
            EndAfter(Wait.Seconds(Stage.failTime_sec), State.StageFailed);
        if (Rule.GetTimeLimit_sec() is > 0 and var limit)
            EndAfter(Wait.Seconds(limit), State.StageFailed);
    }

    private Routine EndAfter(Wait wait, State outcome) => After(wait, () => state = outcome);

    private void CountSpawn(Character monster)
    {
        if (IsMerged)
            return;

        if (monster.status.isDefense)
        {
            DefenseCount++;
        }
        else
        {
            MonsterCount++;
            if (monster.status.isBoss)
                BossCount++;
        }

        if (Stage.waveStage)
            CheckWaveOverflow();
    }

    private void CountDeath(Character monster, Character? lastAttacker)
    {
        if (monster.status.isDefense)
        {
            DefenseDieCount++;
        }
        else
        {
            MonsterDieCount++;
            if (monster.status.isBoss)
                BossDieCount++;
            gameRule?.OnMonsterDie(monster.status.isBoss);
        }

        CheckStageProcess();
        if (Stage.waveStage)
        {
            CheckWaveProcess();
            CheckWaveOverflow();
        }
    }

    /// <summary>
    /// Victory is tested first, so a death that meets both conditions clears the stage.
    /// </summary>
    private void CheckStageProcess()
    {
        if (IsWonByKills)
            state = State.StageCleared;
        else if (IsDefenseLost)
            state = State.StageFailed;
    }
}
