namespace Common;

/// <summary>The table of instance dungeons.</summary>
[DataRecord]
public sealed partial class InstanceDungeonInfoManager : ScriptBase
{
    [Stored]
    private List<InstanceDungeonInfo> dungeons = [];

    public List<InstanceDungeonCustomRewardInfo> customRewards = [];
    public DungeonAddress campfireDungeon = new();
    private List<InstanceDungeonInfo>? _cachedDungeons;

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static InstanceDungeonInfoManager instance { get; set; } = new();

    /// <summary>Every instance dungeon, playable or not.</summary>
    public List<InstanceDungeonInfo> AllDungeons => dungeons;

    /// <summary>The active instance dungeons whose stages all lie in active dungeons.</summary>
    public List<InstanceDungeonInfo> Dungeons =>
        _cachedDungeons ??= dungeons.FindAll(dungeon =>
            dungeon.active && dungeon.stages.TrueForAll(stage => stage.address?.dungeonData is { active: true })
        );

    public InstanceDungeonInfo? GetDungeonInfoByID(int id) => dungeons.Find(dungeon => dungeon.id == id);

    public List<RewardInfoOfDealTotal>? GetCustomRewardInfo(string customRewardID) =>
        customRewards.Find(reward => reward.rewardID == customRewardID)?.dealTotalRewards;

    /// <summary>What the first band that holds a damage total pays.</summary>
    public List<ItemSimple>? GetRewardsOfDealTotal(string customRewardID, double dealTotal) =>
        customRewards
            .Where(reward => reward.rewardID == customRewardID)
            .SelectMany(reward => reward.dealTotalRewards)
            .FirstOrDefault(band => band.CheckRange(dealTotal))
            ?.rewards;

    public int GetNewID() => NextId.After(dungeons, dungeon => dungeon.id);
}
