namespace BasicScripts;

/// <summary>
/// A game mode: how a stage loads, how players join it, and what counts as progress. The play controller holds one at a
/// time and calls it at fixed points; this class gives the answers of a mode that has no opinion.
/// </summary>
public abstract partial class GameRuleBase(GamePlayInstance playInstance)
{
    public GamePlayInstance playInstance { get; } = playInstance;
    public PlayController PlayController => playInstance.playController;
    public ChannelHostID? channelHostID => playInstance.channelHostID;

    /// <summary>Whether auto play may switch characters.</summary>
    public bool UseAutoPlayTag { get; protected set; } = true;

    public bool UseAutoPlayBuffItem { get; protected set; } = true;
    public bool UseAutoHunt { get; protected set; } = true;

    /// <summary>Whether touches on the field are ignored.</summary>
    public bool IsInputLock { get; protected set; }

    /// <summary>The score of a mode that counts damage.</summary>
    public double TotalDamage { get; protected set; }

    /// <summary>Ends with <see cref="Deactive"/>.</summary>
    protected Lifetime WhileActive { get; } = new();

    /// <summary>It has been chosen, and nothing is loaded yet.</summary>
    public abstract void Active();

    public virtual void Deactive() => WhileActive.End();

    public virtual void OnFinishLoading() { }

    /// <summary>Holds the ready countdown back until the host and its clients have both loaded.</summary>
    public virtual IEnumerator DedicateWithClientSync()
    {
        yield break;
    }

    /// <summary>The host says that it is ready.</summary>
    public virtual void DedicateReady() { }

    /// <summary>A client says that it is ready.</summary>
    public virtual void ClientReady() { }

    /// <summary>The length of the frozen countdown before play.</summary>
    public virtual float GetReadyTime_sec() => 0;

    public virtual void OnFinishReady() { }

    /// <summary>The fight begins.</summary>
    public virtual void InitFirstWave() { }

    /// <summary>Seconds after which the stage fails; 0 for no limit.</summary>
    public virtual float GetTimeLimit_sec() => 0;

    public virtual int GetRemainTimeLimit_sec() => 0;

    public virtual int GetMonsterLevel(int currLevel) => currLevel;

    /// <summary>Whether a monster starts with other shares of its health and mana than the given, full ones.</summary>
    public virtual bool GetMonsterHPMP(string monsterguid, ref double hp, ref double mp) => false;

    /// <summary>Whether a monster starts with other amounts of health and mana than the given ones.</summary>
    public virtual bool GetMonsterRemainHPMP(EnemyData monster, ref double hp, ref double mp) => false;

    public virtual void OnMonsterDie(bool isBoss) { }

    public virtual int GetCurrentWave() => 0;

    public virtual float GetCurrentWaveTime() => 0;

    public virtual int GetMaxWave() => 0;

    /// <summary>From 0 to 1.</summary>
    public virtual float GetProgress() => 0;

    /// <summary>Whether further waves may start.</summary>
    public virtual bool IsProcessing() => true;

    public virtual void StageResultFromServer(DungeonStageResultData resultData) { }

    public virtual bool IsClear() => false;

    /// <summary>Whether the server offers a fallen party another try.</summary>
    public virtual bool IsRebirth() => false;

    public virtual bool IsEnableRevival() => true;

    /// <summary>Whether auto play walks on to the next stage by itself.</summary>
    public virtual bool IsAutoNextStageAI() => false;

    /// <summary>Whether a dead player stays to watch.</summary>
    public virtual bool IsGhostObserver() => false;

    /// <summary>Whether the player is asked before leaving for town, which ends a dungeon's run.</summary>
    public virtual bool AsksBeforeLeaving => false;

    /// <summary>Whether the run has ended, after which the player's damage no longer counts.</summary>
    public virtual bool HasEnded => false;

    /// <summary>
    /// Whether a host keeps the cooldowns of the one player whom the mode is played for (a deal dungeon does);
    /// elsewhere a host's attacks are always ready.
    /// </summary>
    public virtual bool KeepsHostedPlayer => false;

    /// <summary>The player whose cooldowns a host keeps, once they have joined.</summary>
    public virtual PlayerData? HostedPlayer => null;
}
