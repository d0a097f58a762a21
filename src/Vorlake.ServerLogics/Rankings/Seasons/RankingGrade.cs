namespace Common;

/// <summary>One step of a ranking's ladder, with its season rewards.</summary>
[DataRecord]
public sealed partial class RankingGrade
{
    public string guid = "";
    public string id = "";

    [LocalizeText("Rank/GradeName/{guid}")]
    public string name = "";

    [AssetPath]
    public string iconPath = "";

    public Color fontColor;

    /// <summary>The share of the grade's players who move up after a season.</summary>
    public float upgradeRatio;
    public float degradeRatio;
    public RankingReward[] rewards = [];
    public string[] dummyDatas = [];
    public Price[] randomTargetRefreshPrice = [];
    private RankingReward[]? _rankingRewards;
    private RankingReward[]? _ratioReward;

    public string Name => Texts.Get("Rank/GradeName/" + guid);

    /// <summary>The rewards by rank, the best first.</summary>
    public RankingReward[] RankingRewards =>
        _rankingRewards ??= [.. RewardsFor(RankingReward.Target.Rank).OrderBy(reward => reward.rank)];

    /// <summary>The rewards by share of the players, the best first.</summary>
    public RankingReward[] RatioRewards =>
        _ratioReward ??= [.. RewardsFor(RankingReward.Target.TopRatio).OrderBy(reward => reward.ratio)];

    /// <summary>The best reward that covers a rank, or else the widest.</summary>
    public RankingReward? GetReward(int rank, int totalRank) =>
        BestOrWidest(rank, reward => reward.ratio >= (float)rank / totalRank);

    /// <summary>As <see cref="GetReward"/>, with each share rounded down to whole players.</summary>
    public RankingReward? FindReward(int rank, int rankCount) =>
        BestOrWidest(rank, reward => MathF.Floor(reward.ratio * rankCount) >= rank);

    /// <summary>The reward when the shares, in table order, divide up the players below the last rewarded rank.</summary>
    public RankingReward? GetRankReward(int allCount, int myRank)
    {
        var lastRewardedRank = RankingRewards.LastOrDefault()?.rank ?? 0;
        if (myRank <= lastRewardedRank)
            return Array.Find(rewards, reward => reward.rank >= myRank);

        var covered = lastRewardedRank;
        foreach (var reward in RewardsFor(RankingReward.Target.TopRatio))
        {
            covered += (int)MathF.Ceiling(reward.ratio * (allCount - lastRewardedRank));
            if (covered >= myRank)
                return reward;
        }
        return null;
    }

    public void GetUpgradeDegradeCount(int rankCount, out int upgradeCount, out int degradeCount)
    {
        upgradeCount = (int)MathF.Floor(upgradeRatio * rankCount);
        degradeCount = (int)MathF.Floor(degradeRatio * rankCount);
    }

    private IEnumerable<RankingReward> RewardsFor(RankingReward.Target target) =>
        rewards.Where(reward => reward.target == target);

    private RankingReward? BestOrWidest(int rank, Predicate<RankingReward> shareCovers) =>
        Array.Find(RankingRewards, reward => reward.rank >= rank)
        ?? Array.Find(RatioRewards, shareCovers)
        ?? RatioRewards.LastOrDefault()
        ?? RankingRewards.LastOrDefault();
}
