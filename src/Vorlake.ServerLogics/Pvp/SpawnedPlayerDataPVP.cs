namespace Common;

/// <summary>A player who joins a match, with their whole line-up.</summary>
[WireRecord]
public sealed partial class SpawnedPlayerDataPVP
{
    public GroupData? groupData;
    public PVPPlayerData? pvpRankData;
    public List<SpawnedCharacterData> characterDatas = [];
    public List<CharacterMaxHP> characterMaxHPs = [];
}

/// <summary>The maximum health of one character in a match.</summary>
[WireRecord]
public sealed partial class CharacterMaxHP
{
    public long characteruid;
    public double maxHP;
}
