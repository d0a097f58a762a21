namespace BasicScripts;

/// <summary>The mode of towns and fields: nothing to win, and a death can be undone.</summary>
public class GameRuleNormal(GamePlayInstance playInstance) : GameRuleBase(playInstance)
{
    public override void Active()
    {
        // Each hero of a player who falls is told of; the world counts one fall until the player gets up again.
        // Waiting for the whole line-up would miss strikers that were never called in.
        if (GameManager.isDedicateServer)
            WhileActive.On(PlayController.OnPlayerDie, ReportPlayerKill);
        else
            WhileActive.On(GameManager.OnPlayerDie, OfferRevival);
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
        if (Admit(playerdata) is not { } record)
            yield break;

        yield return CoSpawnCharacter(record.playerData, null, null, null, join, null);
        PlayController.SetPlayerData(record);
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
        // A player bound for an exact place stands there; one bound for a point of the stage stands beside whoever
        // stands on it already. Each client places its own hero so, and the host takes the place that it is told.
        var ownHero = !GameManager.isDedicateServer && API.Game.IsLocalGroup(playerdata.groupuid);
        var arrival = PlayController.GetPositionFromAddress(playerdata.address);
        if (ownHero && playerdata.address.type != DungeonAddress.AddressType.ToPosition)
            arrival = PlayController.ApartFromOthers(arrival, playerdata.groupuid);
        yield return SpawnMainCharacter(
            playerdata,
            arrival,
            character =>
            {
                StartFightingIfBot(character);
                // Those already there are told of after one's own hero has come, and may stand where it came.
                if (ownHero)
                    PlayController.ArrivedAt(character.position.XY);
                else if (!GameManager.isDedicateServer)
                    PlayController.StepAsideFor(character);
            }
        );
        callback?.Invoke(true);
    }

    /// <summary>Whether the bots that the host plays here fight: where players may fight each other, by default.</summary>
    protected virtual bool BotsFight => PlayController.Stage.PKStage;

    /// <summary>A bot that the host plays stands still, save where it fights: there it fights whoever comes.</summary>
    protected void StartFightingIfBot(Character character)
    {
        if (GameManager.isDedicateServer && character.playerData?.usertype == UserType.Bot && BotsFight)
            character.RefreshAutoPlay();
    }

    private void OfferRevival()
    {
        GUISceneManager.Current?.CloseAllWindow();
        if (!PlayController.isPVP)
            GameEvents.Send("ShowRebirth");
        QuestAcceptor.Current?.StopAutoPlay();
        GameManager.StopHuntAuto();
    }

    private void ReportPlayerKill(Character victim, Character? lastAttacker)
    {
        if (lastAttacker is { IsPlayer: true } && victim.playerData is { } player)
            ChannelServer.Proxy.Not_KillPlayer(playInstance.channeluid, player.groupuid, victim.status.m_attackers);
    }
}
