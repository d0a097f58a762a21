namespace BasicScripts;

/// <summary>The wounds of characters and monsters in each endless tower, so that a run goes on where it stopped.</summary>
public sealed class InfinityTowerPlayData
{
    public static readonly Signal OnChangeCharacterData = new();

    private readonly Dictionary<int, InfinityTowerPlaying> infinityTowerPlayings = [];

    /// <summary>The towers whose characters have been asked for or received.</summary>
    private readonly HashSet<int> known = [];

    public InfinityTowerPlaying GetData(int dungeonid) =>
        infinityTowerPlayings.GetValueOrDefault(dungeonid)
        ?? (infinityTowerPlayings[dungeonid] = new() { dungeonid = dungeonid });

    public void Clear(int dungeonid)
    {
        known.Remove(dungeonid);
        GetData(dungeonid).characters = [];
        ClearMonsterData(dungeonid);
    }

    public void SetMonsterData(int dungeonid, List<InfinityTowerPlaying_Monster> monsters) =>
        GetData(dungeonid).monsters = monsters;

    public void ClearMonsterData(int dungeonid) => SetMonsterData(dungeonid, []);

    /// <summary>Asks the server for a tower's characters, once until it is cleared.</summary>
    public void ReqCharacterData(int dungeonid)
    {
        if (known.Add(dungeonid))
            API.Dungeon.AskTowerCharacters(dungeonid);
    }

    public void UpdateCharacterData(int dungeonid, List<InfinityTowerPlaying_Character> characters)
    {
        known.Add(dungeonid);
        foreach (var received in characters)
        {
            if (FindCharacter(dungeonid, received.characteruid) is { } saved)
                (saved.hp, saved.mp) = (received.hp, received.mp);
            else
                GetData(dungeonid).characters.Add(received);
        }

        OnChangeCharacterData.Raise();
    }

    /// <summary>A character's shares of health and mana; full for one that has not fought here.</summary>
    public void GetCharacterData(int dungeonid, long characteruid, out double hp, out double mp) =>
        (hp, mp) = FindCharacter(dungeonid, characteruid) is { } saved ? (saved.hp, saved.mp) : (1, 1);

    public bool IsEnablePlay(int dungeonid, long characteruid) =>
        FindCharacter(dungeonid, characteruid) is null or { hp: > 0 };

    /// <summary>A monster's shares of health and mana. Only survivors are saved, so one that is missing among others is dead.</summary>
    public void GetMonsterData(int dungeonid, string monsterguid, out double hp, out double mp)
    {
        var survivors = GetData(dungeonid).monsters;
        var saved = survivors.Find(monster => monster.monsterguid == monsterguid);
        (hp, mp) = survivors is [] ? (1, 1) : (saved?.hp ?? 0, saved?.mp ?? 0);
    }

    private InfinityTowerPlaying_Character? FindCharacter(int dungeonid, long uid) =>
        GetData(dungeonid).characters.Find(character => character.characteruid == uid);
}
