namespace BasicScripts;

// How far the player has come in the world.
public sealed partial class GameSaveData
{
    public readonly List<PetSaveData> pets = [];
    public readonly List<DungeonClearData> dungeonClearDatas = [];
    public readonly CharacterWarpZoneData warpZoneData = new();
    public readonly RaidData raiddata = new();

    /// <summary>The last door that the player went through.</summary>
    public DungeonAddress exitDoor = new();
    public GroupAddressData groupAddressData = new();
    public List<DungeonAddress> openStages = [];
    public List<InstanceDungeonClear> instanceDungeonClears = [];

    public void AddPetData(string petGUID) => pets.Add(new(petGUID));

    public bool HasPetData(string petGUID) => GetPetData(petGUID) is not null;

    public PetSaveData? GetPetData(string guid) => pets.Find(pet => pet.guid == guid);

    public DungeonClearData? GetStageClearData(string dungeon_guid) =>
        dungeonClearDatas.Find(clear => clear.dungeon_guid == dungeon_guid);

    /// <summary>Counts a clear, and keeps the most stars and the shortest time.</summary>
    public void SetDungeonClearData(DungeonClearData dungeonClearData)
    {
        if (GetStageClearData(dungeonClearData.dungeon_guid) is { } best)
        {
            best.star_count = Math.Max(best.star_count, dungeonClearData.star_count);
            best.clear_time = Math.Min(best.clear_time, dungeonClearData.clear_time);
            best.clear_count++;
        }
        else
        {
            dungeonClearData.clear_count = 1;
            dungeonClearDatas.Add(dungeonClearData);
        }
    }

    public ETutorialType GetTutorialClearFlag() => playerData.tutorialClearFlag;

    /// <summary>Whether lessons were finished while the world had not yet answered the last that it was told of.</summary>
    private bool tutorialStateOwed;

    /// <summary>Notes a finished lesson, here and on the server.</summary>
    public void SetTutorialClearFlag(ETutorialType flag)
    {
        playerData.tutorialClearFlag |= flag;
        SendTutorialState();
    }

    /// <summary>
    /// Tells the world every lesson finished so far. While it has not answered the last telling, a second would be
    /// held back and lost, and with it the lessons finished meanwhile: they are told once the answer has come.
    /// </summary>
    private void SendTutorialState()
    {
        if (GameServer.IsWaitingAck<GameServer_C2S.Req_UpdateTutorialState>())
        {
            tutorialStateOwed = true;
            return;
        }
        tutorialStateOwed = false;
        API.Tutorial.Save((int)playerData.tutorialClearFlag)
            .Hear(answer =>
            {
                if (answer is not null && tutorialStateOwed)
                    SendTutorialState();
            });
    }
}
