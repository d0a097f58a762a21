namespace Common;

/// <summary>The world: every dungeon, and the ways from one stage to another.</summary>
[DataRecord]
public sealed partial class DungeonData : ScriptBase
{
    [Stored, DungeonGuid]
    private string _defaultDungeonGuid = "";

    [Stored]
    private List<Dungeon> dungeons = [];

    public RaidInfo raid_info = new();
    private List<Dungeon>? _activeDungeons;

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static DungeonData instance { get; set; } = new();

    /// <summary>Every dungeon, also those that the current region switches off.</summary>
    public List<Dungeon> AllDungeons => dungeons;

    /// <summary>The active dungeons, as of the first use or the last <see cref="CacheDungeons"/>.</summary>
    public List<Dungeon> Dungeons => _activeDungeons ??= dungeons.FindAll(dungeon => dungeon.active);

    /// <summary>The guid of the dungeon that play starts in; the first one's when the stored guid names none.</summary>
    public string defaultDungeonGuid
    {
        get
        {
            if (dungeons.Count > 0 && Find(dungeons, _defaultDungeonGuid) is null)
                _defaultDungeonGuid = dungeons[0].guid;
            return _defaultDungeonGuid;
        }
        set => _defaultDungeonGuid = value;
    }

    public Dungeon? defaultDungeon => Find(dungeons, defaultDungeonGuid);

    public void CacheDungeons() => _activeDungeons = dungeons.FindAll(dungeon => dungeon.active);

    /// <summary>Links every stage graph that is attached to a dungeon.</summary>
    public void InitLoopUp()
    {
        CacheDungeons();
        foreach (var dungeon in dungeons)
            dungeon.enemyPattern?.InitLoopUp();
    }

    public Dungeon? FindActive(string dungeonGuid) => Find(Dungeons, dungeonGuid);

    public string GetDungeonGUIDByID(int id) => FindByID(id)?.guid ?? "";

    public string GetStageGUIDByID(int dungeonid, int stageid) =>
        FindByID(dungeonid)?.enemyPattern?.stages.Find(stage => stage.stageid == stageid)?.guid ?? "";

    public int GetNewID() => NextId.After(dungeons, dungeon => dungeon.dungeonid);

    /// <summary>Whether the dungeon, stage and object that an address names all exist.</summary>
    public bool IsValidAddress(DungeonAddress? target)
    {
        if (target is null || Find(dungeons, target.DungeonGuid) is not { } dungeon)
            return false;
        if (target.type == DungeonAddress.AddressType.ToDungeon)
            return true;
        if (dungeon.enemyPattern?.FindGroup(target.StageGuid) is not { } stage)
            return false;

        return target.type switch
        {
            DungeonAddress.AddressType.ToStage or DungeonAddress.AddressType.ToPosition => true,
            DungeonAddress.AddressType.ToObject => stage.FindEnemyData(target.ObjectGuid) is not null
                || stage.FindDoorData(target.ObjectGuid) is not null,
            _ => false,
        };
    }

    /// <summary>The door to take from the start's stage toward the end's; where no path exists, any way out.</summary>
    /// <param name="portal">A place that the player can jump to, tried after the real doors.</param>
    public DoorData? FindPath_NextDoor(DungeonAddress start, DungeonAddress end, DungeonAddress? portal = null) =>
        GraphOf(start) is { } graph
            ? graph.FindPath_NextDoor(this, start, end, portal) ?? graph.FindPath_NextDungeon(start, end)
            : null;

    /// <summary>How many doors lie between two stages; 0 when no path exists.</summary>
    public int FindPath_Count(DungeonAddress start, DungeonAddress end) =>
        GraphOf(start)?.FindPath_Count(this, start, end) ?? 0;

    private EnemyPatternGroup? GraphOf(DungeonAddress address) => Find(dungeons, address.DungeonGuid)?.enemyPattern;

    private Dungeon? FindByID(int id) => dungeons.Find(dungeon => dungeon.dungeonid == id);

    private static Dungeon? Find(List<Dungeon> among, string guid)
    {
        foreach (var dungeon in among)
        {
            if (dungeon.guid == guid)
                return dungeon;
        }
        return null;
    }
}
