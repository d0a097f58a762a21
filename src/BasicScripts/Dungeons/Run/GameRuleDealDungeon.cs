/*
 * Adds up the player's damage and turns any end of the run, including the player's death, into a
 * result. A local run goes from EndStage straight to DungeonResult. Otherwise the host stops the
 * fight and sends its total as a stage result, while a client waits for the party dungeon's clear
 * or fail signal before it reports. Both paths pass through TryFinish before they act.
 */
namespace BasicScripts;

/// <summary>A timed run in which all that counts is the damage that the player's character deals.</summary>
public sealed class GameRuleDealDungeon(GamePlayInstance playInstance) : GameRuleInstanceDungeon(playInstance)
{
    private readonly ReadyHandshake handshake = new(playInstance);
    private DungeonStageResultData? dungeonResultData;

    public bool IsFinish => finished;

    /// <summary>The player who has joined.</summary>
    public PlayerData? playerData { get; private set; }

    public override bool HasEnded => IsFinish;

    public override bool KeepsHostedPlayer => true;

    public override PlayerData? HostedPlayer => playerData;

    public override void Active()
    {
        WhileActive.On(PlayController.OnDungeonStageClear, () => EndStage(cleared: true));
        WhileActive.On(PlayController.OnDungeonStageFailed, () => EndStage(cleared: false));
        // The host stops here: it ends the run through EndStage alone and does not listen for the
        // party's outcome.
        if (IsHost)
            return;

        WhileActive.On(PartyDungeonProcessor.OnClear, () => DungeonResult(cleared: true));
        WhileActive.On(PartyDungeonProcessor.OnFail, () => DungeonResult(cleared: false));
        FightAtFullStrength();
    }

    public override IEnumerator JoinGame(
        PlayerData? playerdata,
        long aigroupuid,
        bool join,
        SpawnedPlayerData? spawnedPlayerData,
        SpawnedPlayerDataPVP? spawnedPlayerDataPvP,
        PVPPlayerData? pvpRankData
    )
    {
        // The first player data to arrive is kept; a later join does not replace it.
        playerData ??= playerdata;
        return base.JoinGame(playerdata, aigroupuid, join, spawnedPlayerData, spawnedPlayerDataPvP, pvpRankData);
    }

    public override IEnumerator DedicateWithClientSync() => handshake.Run();

    public override void DedicateReady() => handshake.DedicateReady();

    public override void ClientReady() => handshake.ClientReady();

    /// <summary>
    /// Only stored here. DungeonResult reads it, so it has to arrive before the clear or fail
    /// signal for its damage to be used.
    /// </summary>
    public override void StageResultFromServer(DungeonStageResultData resultData) => dungeonResultData = resultData;

    protected override void OnCharacterSpawned(Character character)
    {
        if (!character.IsPlayer)
            return;

        // Sums every hit, and this total is what the host sends and what a local run reports.
        WhileActive.On(character.OnAttacked, (_, _, _, damage) => TotalDamage += damage);
        WhileActive.On(character.OnDie, () => EndStage(cleared: false));
    }

    /// <summary>
    /// On a client that is neither local nor host this does nothing.
    /// </summary>
    private void EndStage(bool cleared)
    {
        if (IsLocalRun)
        {
            DungeonResult(cleared);
        }
        else if (IsHost && TryFinish())
        {
            // However it ended, the damage counts.
            StopFighting();
            DedicatePacketSender.StageResult(
                playInstance.channeluid,
                new()
                {
                    clear = true,
                    damageResult = TotalDamage,
                    groupuid = playerData?.groupuid ?? 0,
                }
            );
        }
    }

    private void DungeonResult(bool cleared)
    {
        if (!TryFinish())
            return;

        StopFighting();
        // A stage marked noFailure is described as cleared even when the run failed.
        var result = Describe(cleared || instanceDungeonStage is { noFailure: true });
        // A local run uses its own sum. Otherwise the host's figure wins, with the own sum as the
        // fallback when none has been received.
        result.totalDamage = (IsLocalRun ? null : dungeonResultData?.damageResult) ?? TotalDamage;
        result.mainCharacterLevel = API.Game.GroupData?.GroupItem?.Level ?? 0;
        result.combatPower = API.Game.GroupData?.GetTeamCombatPower() ?? 0;
        API.Dungeon.SendResult(result);
    }

    /// <summary>
    /// Halts auto play and the routines of living characters that have an AI controller; the dead
    /// are left alone.
    /// </summary>
    private void StopFighting()
    {
        StopAutoPlay();
        foreach (
            var character in CharactersInPlay.Where(character =>
                character.Node.Get<Controller_AI>() is not null && !character.IsDie
            )
        )
            character.StopAllRoutines();
    }
}
