namespace Common;

/// <summary>One area of the world, with its graph of stages.</summary>
[DataRecord]
public sealed partial class Dungeon
{
    public bool oldActive;
    public string guid = RecordGuid.New();
    public DungeonCategory category;

    /// <summary>Names the dungeon's entry in the stage archive.</summary>
    public string id = "";
    public int dungeonid;

    [LocalizeText("Dungeon/Name/{guid}")]
    public string name = "empty";
    public string description = "";
    public string guiSceneName = "";

    /// <summary>The stage graph, attached when the stage archive is linked.</summary>
    public EnemyPatternGroup? enemyPattern;
    public string enemyPatternPath = "";

    [DungeonGuid]
    public string prevDungeoGuid = "";

    public List<Price> prices = [];
    public List<ItemSimple> clearReward = [];
    private bool? _active;

    /// <summary>Whether the current region offers the dungeon.</summary>
    public bool active => _active ??= RegionSettings.IsActive(guid);

    public string Name => Texts.Get("Dungeon/Name/" + guid);

    /// <summary>An author's starting point for a new dungeon over the same stage graph.</summary>
    public Dungeon Clone() =>
        new()
        {
            name = name,
            enemyPattern = enemyPattern,
            enemyPatternPath = enemyPatternPath,
            prevDungeoGuid = prevDungeoGuid,
            clearReward = clearReward.ConvertAll(reward => reward.Clone()),
        };
}
