namespace Common;

/// <summary>The tables of tier lines. No archive of the client holds them; a server sets them itself.</summary>
[DataRecord]
public sealed partial class TierDataManager
{
    public List<TierGroupData> tierGroupDatas = [];
    public List<TierStatData> tierStatDatas = [];

    /// <summary>In ascending order of combat power.</summary>
    public List<TierGradeData> tierGradeDatas = [];

    /// <summary>One row per tier, from tier 0.</summary>
    public List<TierEquipLevelData> tierEquipLevelDatas = [];
    public List<TierResetItemData> tierResetItemDatas = [];
    public List<TransferEnhancementByTier> transferEnhancementByTiers = [];

    [KeptOverReset("a table that no content fills yet, and so stays empty")]
    public static TierDataManager instance { get; set; } = new();

    public TierGroupData? GetTierGroupData(string tiergroupID) =>
        tierGroupDatas.Find(row => row.groupID == tiergroupID);

    public TierGroupData? GetTierGroupData(string tiergroupID, int grade, int tier) =>
        tierGroupDatas.Find(row => row.groupID == tiergroupID && row.grade == grade && row.tier == tier);

    public TierStatData? GetTierStatData(string statID) => tierStatDatas.Find(set => set.statID == statID);

    /// <summary>The number of the band that holds a combat power; one past the last when none does.</summary>
    public byte GetTierGrade(double combat)
    {
        byte grade = 1;
        var lowerBound = 0f;
        foreach (var band in tierGradeDatas)
        {
            if (lowerBound <= combat && combat < band.CombatPower)
                break;

            grade++;
            lowerBound = band.CombatPower;
        }

        return grade;
    }

    public bool CheckTierEquipLevel(int tier, int level) =>
        tierEquipLevelDatas.Exists(row => row.tier == tier && row.level <= level);

    public TierEquipLevelData? GetEquipLevel(int tier) => tierEquipLevelDatas.Find(row => row.tier == tier);

    public TransferEnhancementByTier? GetEnhancementTransferByTier(int tier) =>
        transferEnhancementByTiers.Find(row => row.tier == tier);

    public int GetMaxTier() => Math.Max(tierEquipLevelDatas.Count - 1, 0);
}

/// <summary>The upper bound of one tier grade's combat power.</summary>
[DataRecord]
public sealed partial class TierGradeData
{
    public int grade;
    public float CombatPower;
}

/// <summary>The level needed to equip an item of a tier.</summary>
[DataRecord]
public sealed partial class TierEquipLevelData
{
    public int tier;
    public int level;
}

/// <summary>The price of moving an enhancement to an item of a tier.</summary>
[DataRecord]
public sealed partial class TransferEnhancementByTier
{
    public int tier;
    public List<Price> prices = [];
}
