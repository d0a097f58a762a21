namespace Common;

/// <summary>How the tier lines of a group are rolled at one tier and grade.</summary>
[DataRecord]
public sealed partial class TierGroupData
{
    public string guid = RecordGuid.New();
    public string groupID = "";
    public int tier;
    public int grade;
    public int statMaxCount;
    public string tierStatID = "";
    public float maxOneStatValueRatio;
    public float minCombatPointValue;
    public float maxCombatPointValue;
    public int saleRewardCountRate = 1;
    public float fullStatRatio = 0.1f;
}
