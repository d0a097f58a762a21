namespace Common;

/// <summary>The stage graph of one dungeon.</summary>
[DataRecord]
public sealed partial class EnemyPatternGroup : ScriptBase
{
    public enum WinCondition
    {
        None,
        AllStageClear,
        BossStageClear,
    }

    public enum BackgroundType
    {
        Merged,
        Seperated,
    }

    /// <summary>Where a fallen player may come back.</summary>
    [Flags]
    public enum ReviveOption
    {
        Place = 1,
        Town = 2,
        Entrance = 4,
    }

    /// <summary>Names a difficulty at which the stages can be played.</summary>
    [DataRecord]
    public sealed partial class StageGradeData
    {
        public int grade;

        [LocalizeText("Dungeon/Stage/Grade/Name_{grade}")]
        public string name = "stage";

        [LocalizeText("Dungeon/Stage/Grade/Desc_{grade}")]
        public string desc = "stage";

        public string Name => Texts.Get($"Dungeon/Stage/Grade/Name_{grade}");
        public string Desc => Texts.Get($"Dungeon/Stage/Grade/Desc_{grade}");
    }

    [DungeonGuid]
    public string dungeonGuid = "";

    public WinCondition winCondition;
    public BackgroundType backgroundType;

    [AssetPath]
    public string backgroundPath = "";

    public List<EnemyGroup> stages = [];

    [TableReference(typeof(EnemyGroup))]
    public string startGroupGuid = "";

    public ReviveOption reviveOption;
    public List<StageGradeData> stageGradeDatas = [];

    /// <summary>Where the doors of each stage lead, by stage guid. Built by <see cref="InitLoopUp"/>.</summary>
    public Dictionary<string, List<DungeonAddress>> dicMoveEnableStage = [];

    public EnemyGroup? startStage => FindGroup(startGroupGuid) ?? stages.FirstOrDefault();

    public EnemyGroup? townStage => stages.Find(stage => stage.townStage) ?? stages.FirstOrDefault();

    /// <summary>Gives every record of the graph its parent and a guid, and notes where each stage's doors lead.</summary>
    public void InitLoopUp()
    {
        dicMoveEnableStage.Clear();
        var stageGuids = new GuidRepair();
        foreach (var stage in stages)
        {
            stageGuids.MakeUnique(ref stage.guid);
            stage.Link(this);
            if (stage.pattern is { } pattern)
                // A door that leads nowhere yet keeps its place in the list, as an address that leads nowhere.
                dicMoveEnableStage[stage.guid] = [.. pattern.doors.Select(door => door.target ?? new DungeonAddress())];
        }
    }

    public EnemyGroup? FindGroup(string guid)
    {
        foreach (var stage in stages)
        {
            if (stage.guid == guid)
                return stage;
        }
        return null;
    }

    public DoorData? FindDoor(string groupGuid, string doorGuid) => FindDoor(FindGroup(groupGuid), doorGuid);

    public DoorData? FindDoor(EnemyGroup? group, string doorGuid) =>
        group?.pattern?.doors.Find(door => door.guid == doorGuid);

    public DoorData? FindDoor(string doorGuid) =>
        stages.Select(stage => FindDoor(stage, doorGuid)).FirstOrDefault(door => door is not null);

    /// <summary>The first door of a shortest path, or null when there is no path.</summary>
    public DoorData? FindPath_NextDoor(
        DungeonData dungeonData,
        DungeonAddress start,
        DungeonAddress end,
        DungeonAddress? portal
    )
    {
        if (DoorsAt(start) is not { } doors)
            return null;
        if (portal is not null && portal.IsValid())
            doors = [.. doors, new DoorData { target = portal, portal = true }];
        return StagePath.Find(dungeonData, doors, end)?.FirstDoor;
    }

    /// <summary>A way out of the start's stage, for when no path to the end is known.</summary>
    public DoorData? FindPath_NextDungeon(DungeonAddress start, DungeonAddress end) =>
        start == end
            ? null
            : DoorsAt(start)?.Find(door => door.target is { } target && target.StageGuid != end.StageGuid);

    public int FindPath_Count(DungeonData dungeonData, DungeonAddress start, DungeonAddress end) =>
        DoorsAt(start) is { } doors ? StagePath.Find(dungeonData, doors, end)?.Hops ?? 0 : 0;

    public int GetNewID() => NextId.After(stages, stage => stage.stageid);

    /// <summary>The first stage whose node in the authors' graph view lies under a point.</summary>
    public EnemyGroup? FindGroupInPosition(Vector2 pos, float zoom) =>
        stages.Find(stage => stage.GetWindowRect(zoom).Contains(pos));

    /// <summary>An author's starting point for a new graph with the same layouts.</summary>
    public EnemyPatternGroup Clone()
    {
        var copy = new EnemyPatternGroup { backgroundType = backgroundType };
        var start = startStage;
        foreach (var stage in stages)
        {
            var stageCopy = stage.Clone();
            stageCopy.parent = copy;
            copy.stages.Add(stageCopy);
            if (stage == start)
                copy.startGroupGuid = stageCopy.guid;
        }
        return copy;
    }

    private List<DoorData>? DoorsAt(DungeonAddress address) => FindGroup(address.StageGuid)?.pattern?.doors;
}
