namespace Common;

/// <summary>A player who joins a channel or swaps their character.</summary>
[WireRecord]
public sealed partial class SpawnedPlayerData
{
    public GroupData? groupData;
    public SpawnedCharacterData? characterData;
}
