namespace BasicScripts;

/// <summary>
/// Runs the stage of one play instance: loads it, chooses its game mode, brings in players, enemies and doors, starts
/// the waves and judges the end. A client and a host run the same code.
/// </summary>
public sealed partial class PlayController : GamePlayObject
{
    public enum State
    {
        Invalid,
        Playing,
        StageCleared,
        StageFailed,
        Win,
        Lose,
        StageRebirth,
    }

    public readonly Signal OnDungeonStageClear = new();
    public readonly Signal OnDungeonStageFailed = new();

    /// <summary>A player's character died; with its last attacker.</summary>
    public readonly Signal<Character, Character?> OnPlayerDie = new();

    /// <summary>Follows <see cref="OnPlayerDie"/> when that player has no striker left standing.</summary>
    public readonly Signal<Character, Character?> OnPlayerAllDie = new();

    public readonly Signal<Character> OnPlayerSpawn = new();
    public readonly Signal<Character> OnPlayerRebirth = new();
    public readonly Signal<PlayerPlayData> OnPlayerPlayDataAdd = new();

    /// <summary>Too many monsters are alive (true), or no longer (false).</summary>
    public readonly Signal<bool> OnWaveOverflowStateChanged = new();

    [StaticReset]
    private static void ResetStatics()
    {
        gotoGroupUID = 0;
        ClearPrevState();
    }

    public Dungeon? dungeon { get; private set; }
    public EnemyPatternGroup? enemyPatternGroup => dungeon?.enemyPattern;
    public EnemyGroup? currentStage { get; private set; }
    public string CurrentStageGuid => currentStage?.guid ?? "";
    public GameRuleBase? gameRule { get; private set; }

    /// <summary>The current stage, for code that runs only once it is set up.</summary>
    public EnemyGroup Stage => currentStage ?? throw new InvalidOperationException("No stage has been set up yet.");

    /// <summary>On a host, the ids of the instance dungeon and its stage.</summary>
    public int instance_dungeonid { get; private set; }

    /// <inheritdoc cref="instance_dungeonid"/>
    public int instance_stageid { get; private set; }

    /// <summary>Cleared and failed are final: whichever comes first stands.</summary>
    public State state
    {
        get;
        set
        {
            if (field is State.StageCleared or State.StageFailed)
                return;

            field = value;
            if (value == State.StageCleared)
                OnDungeonStageClear.Raise();
            else if (value == State.StageFailed)
            {
                OnDungeonStageFailed.Raise();
                // A host's stages are other players'.
                if (!IsHost)
                    GameManager.OnDungeonFailed.Raise();
            }
        }
    }

    public bool IsClear => gameRule?.IsClear() ?? false;

    private static bool IsHost => GameManager.isDedicateServer;
    private static ChannelServer_Rmi.Proxy Channel => ChannelServer.Proxy;

    /// <summary>Whether this is a client that shows what a host decides.</summary>
    private bool FollowsHost => useChannelServer && !IsHost;

    private GameRuleBase Rule => gameRule ?? throw new InvalidOperationException("No game mode has been chosen yet.");
    private string DungeonGuid => dungeon?.guid ?? "";
    private DungeonAddress StageAddress => new(DungeonGuid, CurrentStageGuid, grade: 1);

    public void SetDungeonInfo(int dungeonid, int stageid) =>
        (instance_dungeonid, instance_stageid) = (dungeonid, stageid);

    public void StageResultFromServer(DungeonStageResultData resultData) => gameRule?.StageResultFromServer(resultData);

    public bool IsEnableRevival() => gameRule?.IsEnableRevival() ?? true;

    public bool IsAutoNextStageAI() => gameRule?.IsAutoNextStageAI() ?? false;

    public bool IsGhostObserver() => gameRule?.IsGhostObserver() ?? false;

    protected override void OnCreated()
    {
        base.OnCreated();
        WhileAlive.On(enemyManager.OnMonsterSpawn, CountSpawn);
        WhileAlive.On(enemyManager.OnMonsterDie, CountDeath);
        if (!IsHost)
            FollowOwnCharacter();
        state = State.Playing;
    }

    protected override void OnPaused() => API.Game.SaveCurrentState();

    protected override void OnQuit() => API.Game.SaveCurrentState();

    protected override void OnDestroyed()
    {
        if (currentStage is not null)
            GameManager.OnDungeonStageFinish.Raise(StageAddress);
        if (!IsHost)
        {
            FarView?.SetData(null, default);
            StagePathfinder.Current?.RemoveStageCache(stageid);
        }

        gameRule?.Deactive();
        ReleasePlayers();
    }
}
