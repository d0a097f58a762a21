namespace BasicScripts;

public sealed partial class GameManager
{
    private static readonly Lifetime enemyManagerWatch = new();
    private static readonly Lifetime enemyTracking = new();

    /// <summary>The newest stage's enemy manager, whose spawns and deaths the hub passes on.</summary>
    public static EnemyManager? enemyMgr { get; private set; }

    /// <summary>Has the hub follow each stage's enemies from now on. A host has many stages and follows none.</summary>
    public static void InitStatic()
    {
        // This runs again after every return to the title.
        enemyManagerWatch.End();
        if (isDedicateServer)
            return;

        enemyManagerWatch.On(EnemyManager.OnCreate, EnemyManager_OnCreate);
        enemyManagerWatch.On(EnemyManager.OnDestroyEvent, EnemyManager_OnDestroy);
    }

    private static void EnemyManager_OnCreate(EnemyManager manager)
    {
        StopTrackingEnemies();
        enemyMgr = manager;
        enemyTracking.On(manager.OnMonsterSpawn, OnMonsterSpawn.Raise);
        enemyTracking.On(manager.OnUnitSpawn, OnUnitSpawn.Raise);
        enemyTracking.On(manager.OnMonsterDie, OnMonsterDie.Raise);
        enemyTracking.On(manager.OnMonsterDie, OnCharacterDie.Raise);
    }

    private static void EnemyManager_OnDestroy(EnemyManager manager)
    {
        if (manager == enemyMgr)
            StopTrackingEnemies();
    }

    private static void StopTrackingEnemies()
    {
        enemyTracking.End();
        enemyMgr = null;
    }
}
