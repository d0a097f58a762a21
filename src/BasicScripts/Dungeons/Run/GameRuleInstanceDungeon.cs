namespace BasicScripts;

/// <summary>
/// The mode of instance dungeons: a countdown, a time limit, a gauge of progress and one result. A local run is judged
/// here; on a channel the host judges, and the client hears the result from the server.
/// </summary>
public partial class GameRuleInstanceDungeon(GamePlayInstance playInstance) : GameRuleNormal(playInstance)
{
    private const float TowerCountdown = 5;

    private double? startTime;
    private DungeonStageResultData? serverResult;

    // The gauges as last read, at which they stay once the run is over.
    private int remainTime;
    private int currentWave;
    private int maxWave;
    private float progress;

    [StaticReset]
    private static void ResetStatics()
    {
        (_instanceDungeonInfo, _instanceDungeonStage) = (null, null);
        OnCombo.Clear();
        OnResultPoint.Clear();
    }

    /// <summary>The dungeon that the client is entering or playing.</summary>
    public static InstanceDungeonInfo? _instanceDungeonInfo { get; set; }

    public static InstanceDungeonStage? _instanceDungeonStage { get; set; }

    public InstanceDungeonInfo? instanceDungeonInfo { get; private set; }
    public InstanceDungeonStage? instanceDungeonStage { get; private set; }

    /// <summary>Whether the run is over.</summary>
    public bool finished { get; private set; }

    /// <summary>Leaving for town gives the run up, so the player is asked first.</summary>
    public override bool AsksBeforeLeaving => true;

    protected static bool IsHost => GameManager.isDedicateServer;

    protected bool IsLocalRun => !playInstance.useChannelServer;

    private InstanceDungeonInfo.Type? Kind => instanceDungeonInfo?.type;

    /// <summary>A resident who came along on a party's run fights beside it.</summary>
    protected override bool BotsFight => Kind == InstanceDungeonInfo.Type.PartyDungeon || base.BotsFight;

    private InstanceDungeonClear? LastClearInfo =>
        IsLocalRun
            ? GameSaveData.instance.instanceDungeonClears.Find(clear => clear.dungeonid == instanceDungeonInfo?.id)
            : null;

    public void Init(int dungeonid, int stageid)
    {
        instanceDungeonInfo = IsHost
            ? InstanceDungeonInfoManager.instance.GetDungeonInfoByID(dungeonid)
            : _instanceDungeonInfo;
        instanceDungeonStage = IsHost
            ? instanceDungeonInfo?.stages.Find(stage => stage.id == stageid)
            : _instanceDungeonStage;
    }

    public override void OnFinishLoading()
    {
        if (IsHost)
            return;

        GameEvents.Send(
            Kind switch
            {
                InstanceDungeonInfo.Type.PartyDungeon => "OnFinishLoadingInstanceDungeon_Party",
                InstanceDungeonInfo.Type.InfinityTower => "OnFinishLoadingInstanceDungeon_Tower",
                _ => "OnFinishLoadingInstanceDungeon",
            }
        );
    }

    public override IEnumerator CoSpawnCharacter(
        PlayerData playerdata,
        SpawnedPlayerData? spawnedPlayerData,
        SpawnedPlayerDataPVP? spawnedPlayerDataPvP,
        PVPPlayerData? pvpRankData,
        bool join,
        Action<bool>? callback
    )
    {
        yield return SpawnMainCharacter(
            playerdata,
            PlayController.GetCharacterSpawnDungeonAddress(),
            OnCharacterSpawned
        );
        callback?.Invoke(true);
    }

    public override float GetReadyTime_sec()
    {
        if (PlayController.isStartTimeFromServer)
            return (float)(PlayController.startTimeFromServer - ServerTime.UtcNow).TotalSeconds;

        var address = instanceDungeonStage?.address;
        if (address?.dungeonData?.category == DungeonCategory.Tower)
            return TowerCountdown;

        var isLaterStage =
            address?.type == DungeonAddress.AddressType.ToDungeon
            && PlayController.currentStage != PlayController.enemyPatternGroup?.startStage;
        return isLaterStage ? 0 : 1;
    }

    public override void OnFinishReady() => startTime = Time.RealNow;

    public int GetPlayTime_sec() =>
        (int)(
            PlayController.isStartTimeFromServer
                ? (ServerTime.UtcNow - PlayController.startTimeFromServer).TotalSeconds
                : Time.RealNow - startTime ?? 0
        );

    public override float GetTimeLimit_sec() => GetRemainTimeLimit_sec();

    public override int GetRemainTimeLimit_sec() =>
        finished
            ? remainTime
            : remainTime = instanceDungeonStage is { timeLimit_sec: > 0 and var limit }
                ? Math.Max(0, limit - GetPlayTime_sec())
                : 0;

    public override int GetCurrentWave() => finished ? currentWave : currentWave = PlayController.CurrWave + 1;

    public override int GetMaxWave() => finished ? maxWave : maxWave = PlayController.MaxWave + 1;

    public override float GetCurrentWaveTime() => finished ? 0 : PlayController.WaveRemainTime;

    public override float GetProgress()
    {
        if (finished)
            return progress;

        var own = IsClear() ? 1 : StageProgress();
        return progress =
            Kind == InstanceDungeonInfo.Type.PartyDungeon
                ? GameSaveData.instance.partyDungeonProcessor.GetTotalProgress(PlayController.stageid, own)
                : own;
    }

    public override int GetMonsterLevel(int currLevel) =>
        instanceDungeonStage is { useCharacterDataLevel: false } stage ? stage.monsterLevel : currLevel;

    /// <summary>In the endless tower, monsters keep the wounds of a lost attempt at the same wave.</summary>
    public override bool GetMonsterHPMP(string monsterguid, ref double hp, ref double mp)
    {
        if (Kind != InstanceDungeonInfo.Type.InfinityTower)
            return false;

        (hp, mp) = (1, 1);
        if (LastClearInfo is not { clear: false } lost)
            return true;

        var tower = GameSaveData.instance.infinityTowerPlayData;
        var sameWave = lost.wave == PlayController.CurrWave;
        if (sameWave)
            tower.GetMonsterData(lost.dungeonid, monsterguid, out hp, out mp);
        else
            tower.ClearMonsterData(lost.dungeonid);
        return sameWave;
    }

    public override void StageResultFromServer(DungeonStageResultData resultData) => serverResult = resultData;

    public override bool IsClear() => serverResult is { clear: true };

    public override bool IsRebirth() => serverResult is { rebirth: true };

    public override bool IsProcessing() => !finished;

    public override bool IsEnableRevival() => false;

    public override bool IsAutoNextStageAI() => true;

    public override bool IsGhostObserver() => !IsLocalRun;

    /// <summary>A joining player's main character has entered play.</summary>
    protected virtual void OnCharacterSpawned(Character character)
    {
        StartFightingIfBot(character);
        // On a party's run a resident hunts the whole stage, as the players do, and so keeps up with them.
        if (character.isBotPlayer && character.Node.Get<Controller_AI>() is { } ai)
            ai.Sight = float.PositiveInfinity;
    }

    /// <summary>
    /// Ends the run and freezes its gauges. False if it was over already, so that there is only one result; and false
    /// once the player has asked to move on, since the world then has them out of the run and would refuse its result.
    /// </summary>
    protected bool TryFinish()
    {
        if (finished)
            return false;

        if (PlayController.currentStage is not null)
            _ = (GetProgress(), GetRemainTimeLimit_sec(), GetCurrentWave(), GetMaxWave());
        finished = true;
        return !GamePlayInstanceManager.instance.IsReqEnterField;
    }

    private float StageProgress()
    {
        var play = PlayController;
        return play.currentStage switch
        {
            { winCondition: EnemyGroup.WinCondition.KillAllEnemy, waveStage: true } => (
                play.CurrWave + Share(play.MonsterDieCount, play.MonsterCount)
            ) / (play.MaxWave + 1),
            { winCondition: EnemyGroup.WinCondition.KillAllEnemy } => Share(play.MonsterDieCount, play.MonsterCount),
            { winCondition: EnemyGroup.WinCondition.KillBoss } => Share(play.BossDieCount, play.BossCount),
            { winCondition: EnemyGroup.WinCondition.TimeLimit } stage => Share(GetPlayTime_sec(), stage.winTime_sec),
            { winCondition: EnemyGroup.WinCondition.KillCount } stage => Share(
                play.BossDieCount + play.MonsterDieCount,
                stage.winKillCount
            ),
            _ => 0,
        };

        static float Share(float done, float all) => all > 0 ? done / all : 0;
    }
}
