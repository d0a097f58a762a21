namespace Common;

/// <summary>A stage: one room of a dungeon, with its rules, its look and its layouts.</summary>
[DataRecord]
public sealed partial class EnemyGroup
{
    public enum WinCondition
    {
        None,
        KillAllEnemy,
        KillBoss,
        RemoveUnit,
        TimeLimit,
        KillCount,
    }

    public enum FailCondition
    {
        CharacterDie,
        SpecificUnitDie,
        TimeLimit,
    }

    public enum EnemyBatchType
    {
        RandomPosition,
        FixedPosition,
    }

    /// <summary>The combat power advised for one stage grade.</summary>
    [DataRecord]
    public sealed partial class RecommendedCombatPowerData
    {
        public int grade;
        public double recommendedCombatPower;
    }

    [NotStored]
    public EnemyPatternGroup? parent;

    public string guid = RecordGuid.New();
    public StageCategory category;
    public string id = "";
    public int stageid;

    [LocalizeText("Dungeon/Stage/Name/{guid}")]
    public string name = "stage";

    [LocalizeText("Dungeon/Stage/Desc/{guid}")]
    public string desc = "desc";
    public WinCondition winCondition;
    public int winTime_sec;
    public int winKillCount;
    public FailCondition failCondition;
    public int failTime_sec;

    /// <summary>The stage is shared with other players on a channel server.</summary>
    public bool useChannel = true;
    public ushort channelUserLimit = 10;

    [AssetPath]
    public string bossImagePath = "";

    public int groupid;
    public EnemyBatchType batchType;
    public bool waveStage;
    public bool loopWave;

    /// <summary>How many living monsters make a wave stage overflow; 0 for never.</summary>
    public int waveOverflowLimit;

    /// <summary>Real seconds that an overflow may last before the stage fails.</summary>
    public float waveOverflowTimer;
    public int frontSpace;
    public int behindSpace;
    public int blockCount = 4;
    public int repeat = 1;

    [AssetPath]
    public string audioBGMPath = "";

    public bool waitForClear;
    public bool townStage;
    public bool bossStage;
    public bool autoNextGroup;
    public bool farmStage;
    public bool pvpStage;
    public bool raidStage;
    public bool guildStage;
    public bool dungeonStage;
    public bool eventStage;

    /// <summary>The event that opens an event stage while it runs.</summary>
    public int eventid;

    public bool campfireStage;
    public bool forcePkMode;
    public bool PKStage;
    public bool guildWarStage;
    public bool tutorialStage;
    public bool guildDungeonStage;
    public bool allowTeamChange;
    public bool campfire;

    [TableReference(typeof(EnemyGroup))]
    public string nextGroupGuid = "";

    public double recommendedCombatPower;
    public bool normalStageBoss;
    public List<RecommendedCombatPowerData> recommendedCombatPowerByGrades = [];

    /// <summary>Alternative layouts. The first is the one whose doors count for path finding.</summary>
    public List<EnemyPattern> patterns = [];

    /// <summary>The stage's node in the authors' graph view.</summary>
    public Rect windowRect = new(0, 0, 100, 100);

    [AssetPath]
    public string backgroundPath = "";

    /// <summary>Seeds the background when above 0.</summary>
    public int seedForBackground = -1;
    public int timelimit_sec;

    [AssetPath]
    public string distanceViewPath = "";

    [AssetPath]
    public string stageImagePath = "";

    /// <summary>The camera settings below apply.</summary>
    public bool cameraTraceConfig = true;
    public Vector2 cameraDistance = new(1, 0);
    public Vector2 cameraOffset;
    public Vector2 cameraForcedOffset;
    public bool cameraTraceVertical = true;
    public bool cameraTraceHorizontal = true;
    public bool cameraLimit = true;
    public float cameraSize = 7;
    public ConditionalBuffInfo[] conditionalBuffInfos = [];

    public string Name => Texts.Get("Dungeon/Stage/Name/" + guid);
    public string Desc => Texts.Get("Dungeon/Stage/Desc/" + guid);
    public Sprite? bossImage => AssetSource.Load<Sprite>(bossImagePath);
    public int totalBlockCount => blockCount + frontSpace + behindSpace;
    public EnemyPattern? pattern => patterns.Count > 0 ? patterns[0] : null;
    public EnemyPattern? RandomPattern => patterns.Count > 0 ? patterns[Dice.Range(0, patterns.Count)] : null;

    private IEnumerable<EnemyData> Enemies => patterns.SelectMany(layout => layout.enemys);

    public EnemyData? FindEnemyData(string guid) => Enemies.FirstOrDefault(enemy => enemy.guid == guid);

    public EnemyData? FindEnemyDataByID(string ID) => Enemies.FirstOrDefault(enemy => enemy.ID == ID);

    public DoorData? FindDoorData(string guid) =>
        patterns.SelectMany(layout => layout.doors).FirstOrDefault(door => door.guid == guid);

    /// <summary>The conditions that gate the monster with this guid.</summary>
    public UnitConditionData? FindUnitConditionData(string guid) =>
        patterns.SelectMany(layout => layout.conditions).FirstOrDefault(gate => gate.targetGuid == guid);

    /// <summary>Of several spawns of one NPC, picks the one that is present when a quest is accepted or handed in.</summary>
    public EnemyData? FindEnemyDataByIDForQuestTrigger(string ID, QuestInfo quest, bool accept, bool complete)
    {
        var spawns = Enemies.Where(enemy => enemy.ID == ID).ToList();
        return (accept ? PresentWhen(GameStateCondition.Category.Quest_Acceptable) : null)
            ?? (complete ? PresentWhen(GameStateCondition.Category.HasQuest) : null)
            ?? spawns.FirstOrDefault();

        EnemyData? PresentWhen(GameStateCondition.Category category) =>
            spawns.Find(spawn =>
                FindUnitConditionData(spawn.guid) is not { } gate
                || gate.conditions.Exists(condition =>
                    condition.category == category && condition.questGuid == quest.guid
                )
            );
    }

    /// <summary>The highest monster level of the first layout, and at least 1.</summary>
    public int GetMonsterMaxLevel() => pattern?.enemys.Select(enemy => enemy.Level).Append(1).Max() ?? 1;

    public double GetRecommendedCombatPower(int stagegrade) =>
        recommendedCombatPowerByGrades.Find(row => row.grade == stagegrade)?.recommendedCombatPower
        ?? recommendedCombatPower;

    public Rect GetWindowRect(float zoom) =>
        new(windowRect.X * zoom, windowRect.Y * zoom, windowRect.Width * zoom, windowRect.Height * zoom);

    public void SetWindowRect(Rect rect, float zoom) =>
        windowRect = new(rect.X / zoom, rect.Y / zoom, rect.Width / zoom, rect.Height / zoom);

    /// <summary>An author's starting point for a new stage of the same size and layouts.</summary>
    public EnemyGroup Clone()
    {
        var copy = new EnemyGroup
        {
            parent = parent,
            blockCount = blockCount,
            frontSpace = frontSpace,
            behindSpace = behindSpace,
            windowRect = windowRect,
            patterns = patterns.ConvertAll(layout => layout.Clone()),
        };
        foreach (var layout in copy.patterns)
            layout.parent = copy;
        return copy;
    }

    internal void Link(EnemyPatternGroup graph)
    {
        parent = graph;
        foreach (var layout in patterns)
            layout.Link(this);
    }
}
