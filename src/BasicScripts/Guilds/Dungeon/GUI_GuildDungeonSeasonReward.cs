namespace BasicScripts;

/// <summary>
/// Where the bell's last season left the player's guild a place with a reward: the claim, once, and the window of the
/// place held and what it gave.
/// </summary>
public sealed class GUI_GuildDungeonSeasonReward : Component
{
    public readonly Signal Claimable = new();
    public readonly Signal NothingToClaim = new();

    private bool claiming;

    private static string RankingGuid => API.Guild.Info.dungeonInfo?.rankingguid ?? "";

    protected override void OnEnabled()
    {
        NothingToClaim.Raise();
        _ = Check();
    }

    /// <summary>Takes the reward; only a reward that the world gave hides the claim and opens the window.</summary>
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
    }

    private async Task Check()
    {
        if (RankingGuid != "" && await RankingClaims.IsClaimable(RankingGuid) && !IsDestroyed)
            Claimable.Raise();
    }
}
