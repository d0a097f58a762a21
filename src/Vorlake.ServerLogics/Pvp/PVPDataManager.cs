namespace Common;

/// <summary>The rules of ranked matches between players.</summary>
[DataRecord]
public sealed partial class PVPDataManager : ScriptBase
{
    /// <summary>Seconds of countdown before a match.</summary>
    public const float ReadyTime = 6;
    public const int MaxHistroy = 10;

    [RankingGuid]
    public string rankingguid = "";

    public PVPInfo pvpInfo = new();
    public List<PVPStatisticLevelCondition> pvpStatisticLevelConditions = [];
    public List<PVPRuleString> pvpRuleStrings = [];

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static PVPDataManager instance { get; set; } = new();

    public PVPInfo GetPVPdInfo() => pvpInfo;

    public void InitLoopUp()
    {
        foreach (var band in pvpStatisticLevelConditions)
            band.InitLoopUp();
    }

    /// <summary>How a stat is adjusted in a match, by the first band that holds the level.</summary>
    public PVPStatistic? GetPVPStat(StatisticType statisticType, int characterLevel)
    {
        foreach (var band in pvpStatisticLevelConditions)
        {
            if (band.rangeMinLevel <= characterLevel && characterLevel <= band.rangeMaxLevel)
                return band.Find(statisticType);
        }
        return null;
    }

    /// <summary>The level that opens matches; 0 when they have no level condition.</summary>
    public int GetLimitLevel() =>
        pvpInfo
            ?.conditiondata?.conditions.Find(condition => condition.category == GameStateCondition.Category.Level)
            ?.levelLimit
        ?? 0;

    public List<ItemSimple> GetPlayWinReward(string? gradeguid) =>
        GradeRewards(gradeguid)?.winReward is [_, ..] own ? own : pvpInfo.playWinReward;

    public List<ItemSimple> GetPlayDrawReward(string? gradeguid) =>
        GradeRewards(gradeguid)?.drawReward is [_, ..] own ? own : pvpInfo.playDrawReward;

    public List<ItemSimple> GetPlayLoseReward(string? gradeguid) =>
        GradeRewards(gradeguid)?.loseReward is [_, ..] own ? own : pvpInfo.playLoseReward;

    private PlayRewardByGrade? GradeRewards(string? gradeguid) =>
        pvpInfo.playRewardByGrades.SingleOrDefault(rewards => rewards.gradeguid == gradeguid);
}
