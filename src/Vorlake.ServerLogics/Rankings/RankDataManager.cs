namespace Common;

/// <summary>The badges of the power, match and tower rankings.</summary>
[DataRecord]
public sealed partial class RankDataManager : ScriptBase
{
    /// <summary>One entry for each <see cref="RankType"/>, at the position of its number.</summary>
    public List<RankInfo> rankInfos = [];

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static RankDataManager instance { get; set; } = new();

    public RankGradeInfo? GetRankGradeByID(RankType type, int rankid) =>
        BadgesOf(type).Find(badge => badge.rankid == rankid);

    /// <summary>The badge with the tightest bound that covers a position: by rank, else by percentage, else by points.</summary>
    public RankGradeInfo? GetRankGrade(RankType type, int rank, int totalrank, double point)
    {
        var badges = BadgesOf(type);
        var percent = totalrank < 1 ? 100 : (int)((float)rank / totalrank * 100);
        return Tightest(rank, badge => badge.rank)
            ?? Tightest(percent, badge => badge.ratio)
            ?? Tightest(point, badge => badge.point);

        RankGradeInfo? Tightest(double value, Func<RankGradeInfo, int> boundOf) =>
            badges.Where(badge => boundOf(badge) != 0 && boundOf(badge) >= value).MinBy(boundOf);
    }

    public int GetNewID(RankType type) => NextId.After(BadgesOf(type), badge => badge.rankid);

    /// <summary>A kind's badges, from every row of that kind: each feature's content gives those of its own rankings.</summary>
    private List<RankGradeInfo> BadgesOf(RankType type) =>
        [.. rankInfos.Where(info => info.rankType == type).SelectMany(info => info.grades)];
}
