namespace BasicScripts;

/// <summary>
/// Where the bell's last season left the player's guild a place with a reward: the claim, once, with the window of the
/// place held and what it gave, and the popup of the grade that the guild has gone to; and the last season's result,
/// which opens in the same window after the claim too.
/// </summary>
public sealed class GUI_GuildDungeonSeasonReward : Component
{
    public readonly Signal Claimable = new();
    public readonly Signal NothingToClaim = new();

    /// <summary>Raised when the guild held a place when the last season closed, whose result may then be opened.</summary>
    public readonly Signal HadPlace = new();
    public readonly Signal HadNoPlace = new();

    private bool claiming;

    private static string RankingGuid => API.Guild.Info.dungeonInfo?.rankingguid ?? "";

    protected override void OnEnabled()
    {
        NothingToClaim.Raise();
        HadNoPlace.Raise();
        _ = Check();
    }

    /// <summary>Takes the reward; only a reward that the world gave hides the claim and opens the windows.</summary>
    public async void Claim()
    {
        if (claiming || RankingGuid == "")
            return;
        claiming = true;
        var claimed = await RankingClaims.Claim(RankingGuid);
        claiming = false;
        if (claimed is not { err: ErrorCode.OK } || IsDestroyed)
            return;
        NothingToClaim.Raise();
        try
        {
            await GUIWindow_GuildDungeonRankingReward.Show(
                claimed.rewards,
                claimed.lastSeasonRank,
                claimed.currentSeasonRank,
                claimed.rankCount
            );
        }
        catch (OperationCanceledException) { }
        // The bell's own window has told of the place and the reward.
        await RankingClaims.ShowResult(claimed, withReward: false);
    }

    /// <summary>Opens the place that the guild held when the last season closed, and the reward of that place.</summary>
    public async void ShowLastSeason()
    {
        if (await LastPlace() is not { } place || IsDestroyed)
            return;
        try
        {
            await GUIWindow_GuildDungeonRankingReward.Show(RewardOf(place), place, null, 0);
        }
        catch (OperationCanceledException) { }
    }

    private async Task Check()
    {
        if (RankingGuid == "")
            return;
        if (await RankingClaims.IsClaimable(RankingGuid) && !IsDestroyed)
            Claimable.Raise();
        if (await LastPlace() is not null && !IsDestroyed)
            HadPlace.Raise();
    }

    /// <summary>The guild's row when the last season closed; null when it had none.</summary>
    private static async Task<RankJsonData?> LastPlace()
    {
        var guid = RankingGuid;
        // A page before the first holds no rows: only the guild's own is asked for.
        var answer = await API.Ranking.TryLastPage(
            guid,
            "",
            -1,
            0,
            accept: found => found.rankingguid == guid || found.rankingguid == ""
        );
        return answer is { err: ErrorCode.OK, myRankData: { } mine } ? mine : null;
    }

    private static List<ItemSimple> RewardOf(RankJsonData place) =>
        RankingInfoManager
            .instance.Get(place.rankingInfoGuid)
            ?.grades.FirstOrDefault(grade => grade.guid == place.grade)
            ?.rewards.FirstOrDefault(reward => reward.guid == place.rewardguid)
            ?.items.ToList()
        ?? [];
}
