using static BasicScripts.PlayController;

namespace BasicScripts;

public abstract partial class GameRuleBase
{
    /// <summary>A player, human or not, comes into the instance.</summary>
    public virtual IEnumerator JoinGame(
        PlayerData? playerdata,
        long aigroupuid,
        bool join,
        SpawnedPlayerData? spawnedPlayerData,
        SpawnedPlayerDataPVP? spawnedPlayerDataPvP,
        PVPPlayerData? pvpRankData
    )
    {
        yield break;
    }

    /// <summary>Creates the characters of a player who has joined.</summary>
    public virtual IEnumerator CoSpawnCharacter(
        PlayerData playerdata,
        SpawnedPlayerData? spawnedPlayerData,
        SpawnedPlayerDataPVP? spawnedPlayerDataPvP,
        PVPPlayerData? pvpRankData,
        bool join,
        Action<bool>? callback
    )
    {
        yield break;
    }

    /// <summary>Makes a new character the one that stands for its player.</summary>
    public virtual void RegisterCharacter(Character character, PlayerPlayData? playerPlayData)
    {
        if (playerPlayData is null)
            return;

        DestoryPlayerCharacter(playerPlayData.character);
        playerPlayData.character = character;
        if (!IsSignedInPlayer(playerPlayData.playerData))
            playerPlayData.playerData.inventory.Owner = character;
    }

    /// <summary>On a host, a player is about to leave.</summary>
    public virtual void Leave() { }

    /// <summary>Gives a joining player a record in the instance. Null means that the join ends here.</summary>
    /// <param name="prepare">Completes the record before anybody hears of it.</param>
    protected PlayerPlayData? Admit(PlayerData? playerdata, Action<PlayerPlayData>? prepare = null)
    {
        if (playerdata is null)
        {
            Log.Error("groupdata is null");
            return null;
        }

        if (PlayController.GetPlayData(playerdata.groupuid) is { } present)
        {
            if (present.playerData != playerdata)
                DeletePlayerData(playerdata);
            Log.Warning($"Already exist group. (groupuid:{playerdata.groupuid}, nickname:{playerdata.user_name})");
            return null;
        }

        var record = new PlayerPlayData(playerdata);
        prepare?.Invoke(record);
        PlayController.AddPlayData(record);
        if (PlayController.currentStage is not null)
            return record;

        Log.Error($"currentStage == null channeluid : {playInstance.channeluid}");
        return null;
    }

    /// <summary>Creates a player's main character at a place, and announces it.</summary>
    protected IEnumerator SpawnMainCharacter(
        PlayerData playerdata,
        DungeonAddress address,
        Action<Character>? spawned = null
    )
    {
        if (PlayController.MainCharacterOf(playerdata) is not { } item)
            yield break;

        yield return PlayController.CoCreatePlayerCharacter(
            playerdata,
            item,
            address,
            isPlayer: !PlayController.IsPVPAIUser(playerdata.groupuid),
            InitCreateCharacterCallback,
            spawned: null,
            character =>
            {
                GameManager.instance.EventSpawnCharacter(character, item, playerdata.groupuid);
                PlayController.OnPlayerSpawn.Raise(character);
                spawned?.Invoke(character);
            }
        );
    }

    /// <summary>Gives a player's new character its side and its controllers, before it enters play.</summary>
    protected virtual void InitCreateCharacterCallback(Character character) => PrepareForField(character);
}
