namespace Common;

/// <summary>The rewards of a deal dungeon, in bands of total damage.</summary>
[DataRecord]
public sealed partial class InstanceDungeonCustomRewardInfo
{
    public string rewardID = "";
    public List<RewardInfoOfDealTotal> dealTotalRewards = [];
}

/// <summary>A band of total damage and what it pays.</summary>
[DataRecord]
public sealed partial class RewardInfoOfDealTotal
{
    public double minDealTotal;

    /// <summary>Exclusive; 0 leaves the band open at the top.</summary>
    public double maxDealTotal;
    public byte index;
    public List<ItemSimple> rewards = [];

    public bool CheckRange(double total) => total >= minDealTotal && (total < maxDealTotal || maxDealTotal <= 0);

    public List<ItemSimple>? GetRewards(double total) => CheckRange(total) ? rewards : null;
}
