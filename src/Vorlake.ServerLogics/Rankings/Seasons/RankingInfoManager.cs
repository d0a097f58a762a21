/*
 * Holds the ranking table behind one shared instance and answers lookups by guid.
 * RankingInfoScriptProcessor supplies the table through InitLoopUp; before that, lookups find
 * nothing. The icon methods read only the definitions passed to them.
 */
using System.Collections.Concurrent;

namespace Common;

/// <summary>Finds ranking definitions and the icons of their ranks.</summary>
[DataRecord]
public sealed partial class RankingInfoManager
{
    private ConcurrentDictionary<string, RankingInfo> _rankingInfos = new();

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static RankingInfoManager instance { get; } = new();

    public IEnumerable<RankingInfo> RankingInfos => _rankingInfos.Values.Select(ranking => ranking.Released());

    public void InitLoopUp(ConcurrentDictionary<string, RankingInfo> infos) => _rankingInfos = infos;

    /// <summary>
    /// A null guid becomes an empty key, because the dictionary throws on a null one.
    /// </summary>
    public RankingInfo? Get(string? guid) => _rankingInfos.GetValueOrDefault(guid ?? "").Released();

    /// <summary>The path of the most particular icon: the overall rank's, the rank's within the grade, or the grade's.</summary>
    public string GetRankIcon(RankingInfo rankingInfo, RankingGrade rankingGrade, int gradRank, int allRank)
    {
        if (FindSpecialIcon(rankingInfo, allRank) is { } special)
            return special.iconPath;

        // The rank must match exactly, not fall under a bound as in GetReward: with rewards at
        // ranks 1 and 10, rank 5 takes the grade's icon.
        var rewardIcon = Array.Find(rankingGrade.rewards, reward => reward.rank == gradRank)?.spritePath;
        return string.IsNullOrEmpty(rewardIcon) ? rankingGrade.iconPath : rewardIcon;
    }

    public string GetSpecialIcon(RankingInfo rankingInfo, int rank) =>
        FindSpecialIcon(rankingInfo, rank)?.iconPath ?? "";

    private static SpecialRankingIcon? FindSpecialIcon(RankingInfo ranking, int rank) =>
        Array.Find(ranking.specialRankingIcons, icon => icon.rank == rank);
}
