namespace Common;

/// <summary>One floor or difficulty step of an instance dungeon.</summary>
[DataRecord]
public sealed partial class InstanceDungeonStage
{
    public bool oldActive;
    public string guid = RecordGuid.New();
    public int id;

    [LocalizeText("InstanceDungeon/StageName/{guid}")]
    public string name = "";
    public DungeonAddress? address;
    public byte monsterLevel;

    /// <summary>The monsters take the player's level in place of <see cref="monsterLevel"/>.</summary>
    public bool useCharacterDataLevel;

    [ItemTableGuid]
    public List<string> rewardBoxs = [];

    public List<Price> extraRewardPrice = [];

    /// <summary>Names the reward bands by total damage of a deal dungeon.</summary>
    public string customRewardID = "";

    [ItemTableGuid]
    public string firstClearReward = "";

    public bool firstClearRewardOnly;
    public int timeLimit_sec;
    public bool noFailure;
    public byte fitLevel;

    [QuestGuid]
    public string questguid = "";

    public float recommendedCombatPower;
    private bool? _active;

    /// <summary>Whether the current region offers the stage.</summary>
    public bool active => _active ??= RegionSettings.IsActive(guid);

    public string rewardBox => rewardBoxs.FirstOrDefault() ?? "";
    public string Name => Texts.Get("InstanceDungeon/StageName/" + guid);
}
