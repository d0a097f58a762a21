namespace Common;

/// <summary>An item that rolls tier lines again or adds one.</summary>
[DataRecord]
public sealed partial class TierResetItemData
{
    [ItemGuid]
    public string itemguid = "";
    public ResetType resetType;
    public float failedRatio;
    public bool sameTier;
    public int targetTierBegin;
    public int targetTierEnd;
    public bool sameGrade;
    public int targetGradeBegin;
    public int targetGradeEnd;
    public List<ResetPrice> resetPriceTables = [];
    public bool keepSum;
    public bool keepCount;
    public float minimumRatio;
    public StatisticType statStatisticType;
    public double value;

    /// <summary>What the item does.</summary>
    public enum ResetType
    {
        ResetAll,
        AddStat,
        AddRandomStat,
    }

    /// <summary>The price for items of a level, grade, tier and enhancement; 0 stands for any.</summary>
    [DataRecord]
    public sealed partial class ResetPrice
    {
        public int level;
        public int grade;
        public int tier;
        public int enhancement;
        public List<Price> prices = [];
    }
}
