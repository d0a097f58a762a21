/*
 * Runs a stage's waves one after another and watches for too many living monsters.
 * InitCurrWaveIndex sets the range of waves, InitWave starts ProcessWave for the current one, and
 * StartNextWave moves on when the time is up or CheckWaveProcess finds the monsters dead.
 * CheckWaveOverflow compares the shared monster counters with the stage's limit and runs a
 * separate timer that fails the stage.
 */
namespace BasicScripts;

public sealed partial class PlayController
{
    private const int NoWave = -1;

    private Routine? waveProcess;
    private Routine? waveOverflowTimer;

    /// <summary>The running wave, counted from 0.</summary>
    public int CurrWave { get; set; }

    /// <summary>The index of the last wave.</summary>
    public int MaxWave { get; set; }

    public double WaveStartTime { get; private set; }
    public double WaveEndTime { get; private set; }
    public float WaveTime => (float)(WaveEndTime - WaveStartTime);
    /// <summary>
    /// Turns negative if the wave outlasts its end time.
    /// </summary>
    public float WaveRemainTime => (float)(WaveEndTime - Time.RealNow);
    public WaveData? CurrWaveData => currentStage?.pattern?.waves.ElementAtOrDefault(CurrWave);

    /// <summary>Whether so many monsters are alive that the stage will fail unless some die soon.</summary>
    public bool IsWaveOverflow { get; private set; }

    public double WaveOverflowStartTime { get; private set; }

    /// <summary>The wave after the running one, or -1.</summary>
    public int GetNextWave() =>
        CurrWave < MaxWave ? CurrWave + 1
        : Stage.loopWave ? 0
        : NoWave;

    public void StartNextWave()
    {
        // Only a rule that says it is not processing blocks the wave; with no rule chosen, null ==
        // false is false and the wave goes ahead.
        if (gameRule?.IsProcessing() == false)
            return;

        // Stops the running wave's routine even when no wave follows, so its timer cannot fire
        // later.
        waveProcess?.Stop();
        if (GetNextWave() is not NoWave and var next)
        {
            CurrWave = next;
            InitWave();
        }
    }

    private void InitCurrWaveIndex(EnemyGroup group)
    {
        CurrWave = 0;
        // Enemies with respawnWave 0, 0 and 2 give MaxWave 2, that is waves 0 to 2. The cast to
        // int? makes Max return null for an empty list instead of throwing, and that becomes 0.
        MaxWave = group.pattern?.enemys.Max(enemy => (int?)enemy.respawnWave) ?? 0;
    }

    private void InitWave()
    {
        if (Stage.pattern is { } pattern && CurrWaveData is { } wave)
            waveProcess = StartRoutine(ProcessWave(pattern, wave));
    }

    private IEnumerator ProcessWave(EnemyPattern pattern, WaveData wave)
    {
        WaveStartTime = Time.RealNow;
        WaveEndTime = WaveStartTime + wave.activeTime_sec;
        // Counters restart only when all counted monsters are dead. With 10 spawned and 7 dead
        // they stay, so the 3 survivors still count towards the overflow limit.
        if (MonsterCount == MonsterDieCount)
            MonsterCount = MonsterDieCount = 0;
        if (BossCount == BossDieCount)
            BossCount = BossDieCount = 0;

        foreach (var enemy in pattern.enemys.Where(enemy => enemy.respawnWave == CurrWave))
        {
            PlaceEnemy(pattern, enemy, grade: 1);
            // Spreads the spawning out, one enemy per frame.
            yield return null;
        }

        yield return Wait.Seconds(wave.activeTime_sec);
        // Cleared first, because StartNextWave stops waveProcess and would otherwise stop the very
        // routine that is calling it.
        waveProcess = null;
        StartNextWave();
    }

    /// <summary>A wave of either kind ends early once nothing of it is left.</summary>
    private void CheckWaveProcess()
    {
        if (CurrWaveData is not null && AllMonstersDead)
            StartNextWave();
    }

    private void CheckWaveOverflow()
    {
        var limit = Stage.waveOverflowLimit;
        var overflowing = MonsterCount - MonsterDieCount >= limit;
        // A limit of 0 turns the check off. Otherwise only a crossing goes on: with limit 50,
        // reaching 50 alive starts the overflow and falling to 49 ends it, while changes between
        // 50 and 60 do not restart the timer.
        if (limit == 0 || overflowing == IsWaveOverflow)
            return;

        IsWaveOverflow = overflowing;
        // Falling below the limit in time cancels the pending failure.
        waveOverflowTimer?.Stop();
        if (overflowing)
        {
            WaveOverflowStartTime = Time.RealNow;
            waveOverflowTimer = EndAfter(Wait.RealSeconds(Stage.waveOverflowTimer), State.StageFailed);
        }

        OnWaveOverflowStateChanged.Raise(overflowing);
    }
}
