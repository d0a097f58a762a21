namespace BasicScripts;

public sealed partial class PlayController
{
    private readonly Dictionary<long, PlayerPlayData> players = [];

    /// <summary>
    /// On a host, the clients that have been described everyone here (<see cref="SendPlayerDatas"/>), who from then on
    /// hear of each player as that player's join ends. A client stands in the channel's group before its join reaches
    /// the host, so the group alone would tell it twice of a player whose join ended in between.
    /// </summary>
    private readonly HashSet<HostID> described = [];

    /// <summary>The players in this instance, human or not, by group uid.</summary>
    public IReadOnlyDictionary<long, PlayerPlayData> PlayerPlayDatas => players;

    /// <summary>The group uid of the opponent whom the AI plays in a match; 0 for none.</summary>
    public long pvpAIUser { get; set; }

    public PlayerPlayData? GetPlayData(long groupuid) => players.GetValueOrDefault(groupuid);

    public bool IsPVPAIUser(long groupuid) => groupuid == pvpAIUser;

    public PlayerPlayData? GetPlayDataMyPVP() => players.FirstOrDefault(player => !IsPVPAIUser(player.Key)).Value;

    public PlayerPlayData? GetPlayDataTargetPVP() => GetPlayData(pvpAIUser);

    /// <summary>Has the game mode bring a player in, over the next frames.</summary>
    public void JoinGame(
        PlayerData? playerdata,
        long aigroupuid,
        bool join,
        SpawnedPlayerData? spawnedPlayerData = null,
        SpawnedPlayerDataPVP? spawnedPlayerDataPvP = null,
        PVPPlayerData? pvpRankData = null
    )
    {
        StartRoutine(Join());

        // A host can be told of a player in the very frame in which it is told of the channel.
        IEnumerator Join()
        {
            yield return Wait.Until(() => IsStageSetUp || gaveUpLoading);
            if (IsStageSetUp)
                yield return Rule.JoinGame(
                    playerdata,
                    aigroupuid,
                    join,
                    spawnedPlayerData,
                    spawnedPlayerDataPvP,
                    pvpRankData
                );
        }
    }

    public void LeaveGame(long groupuid)
    {
        if (GetPlayData(groupuid) is not { } leaver)
        {
            Log.Error($"There is no player to leave process. (groupuid:{groupuid})");
            return;
        }

        if (IsHost)
        {
            gameRule?.Leave();
            described.Remove(leaver.playerData.channelHostID);
        }
        DestroyPlayerCharacters(groupuid);
        DeletePlayerData(leaver.playerData);
        players.Remove(groupuid);
        if (IsHost)
            Channel.Not_LeaveChannel(channelGroupIDExceptLocal, RmiContext.ReliableSend, channeluid, groupuid);
    }

    /// <summary>Takes a player's characters out of play; the player stays.</summary>
    public void DestroyPlayerCharacters(long groupuid)
    {
        if (GetPlayData(groupuid) is not { } player)
        {
            Log.Error($"DestroyPlayerCharacter playerPlayData == null. (groupuid:{groupuid})");
            return;
        }

        DestoryPlayerCharacter(player.character);
        player.character = null;
        player.characterPVP.ForEach(DestoryPlayerCharacter);
        player.characterPVP.Clear();
    }

    public static void DestoryPlayerCharacter(Character? character) =>
        ObjectPoolManager.DestroyPoolObject(character?.Node);

    /// <summary>Releases a player's data, unless it is the signed-in player's own, which outlives every instance.</summary>
    public static void DeletePlayerData(PlayerData playerdata)
    {
        if (API.Game.GroupData is { } own && playerdata != own)
            playerdata.Terminate();
    }

    /// <summary>Notes that a player's characters are in place, which ends the loading if they are this client's own.</summary>
    public void SetCharacterLoad(PlayerData playerdata) => isCharacterLoaded |= IsSignedInPlayer(playerdata);

    /// <summary>Ends a join: a host now describes the player to everyone else.</summary>
    public void SetPlayerData(PlayerPlayData player)
    {
        SetCharacterLoad(player.playerData);
        if (!IsHost || player.character is null)
            return;

        player.UpdateSpawnedPlayerData();
        SendPlayerData(DescribedClients(), player);
    }

    /// <inheritdoc cref="SetPlayerData"/>
    public void SetPlayerDataPVP(PlayerPlayData player)
    {
        SetCharacterLoad(player.playerData);
        if (!IsHost || player.characterPVP.Count == 0)
            return;

        player.UpdateSpawnedPlayerDataPVP();
        SendPlayerDataPVP(DescribedClients(), player);
    }

    /// <summary>Describes everyone who is here to a newcomer.</summary>
    public void SendPlayerDatas(HostID host)
    {
        described.Add(host);
        foreach (var player in players.Values)
            SendPlayerData([host], player);
    }

    /// <inheritdoc cref="SendPlayerDatas"/>
    public void SendPlayerDatasPVP(HostID host)
    {
        described.Add(host);
        foreach (var player in players.Values)
            SendPlayerDataPVP([host], player);
    }

    internal static bool IsSignedInPlayer(PlayerData playerdata) => playerdata.groupuid == API.Game.GroupData?.groupuid;

    internal void AddPlayData(PlayerPlayData player)
    {
        players.Add(player.playerData.groupuid, player);
        OnPlayerPlayDataAdd.Raise(player);
    }

    private void ReleasePlayers()
    {
        foreach (var player in players.Values)
            DeletePlayerData(player.playerData);
        players.Clear();
    }

    /// <summary>Those of the channel's members who have been described everyone here.</summary>
    private HostID[] DescribedClients() => [.. channelGroupIDExceptLocal.Where(described.Contains)];

    private void SendPlayerData(HostID[] hosts, PlayerPlayData player)
    {
        if (player.CurrentRecord() is { } record)
            Channel.Not_JoinChannel(hosts, RmiContext.CompressedReliableSend, channeluid, record);
    }

    private void SendPlayerDataPVP(HostID[] hosts, PlayerPlayData player)
    {
        if (player.CurrentRecordPVP() is not { } record)
            return;

        Channel.Not_JoinChannelPVP(hosts, RmiContext.CompressedReliableSend, channeluid, record, pvpAIUser);
        if (!IsPVPAIUser(player.playerData.groupuid))
            Channel.Not_PVPFLoadingComplete(channeluid, player.playerData.groupuid, pvpAIUser);
    }
}
