using GameServer_S2C;

namespace BasicScripts;

/// <summary>Taking the reward of the place that the player held when a ranking's last season closed.</summary>
public static class RankingClaims
{
    /// <summary>Whether the last season left the player a reward not yet taken.</summary>
    public static async Task<bool> IsClaimable(string rankingguid) =>
        await API.Ranking.TryRewardWaiting(rankingguid) is { err: ErrorCode.OK };

    /// <summary>Takes the reward; the answer, or null when none came. The world's refusal is the answer's code.</summary>
    public static Task<Ack_RankingReward?> Claim(string rankingguid) => API.Ranking.TryClaimReward(rankingguid);

    /// <summary>
    /// Shows where the season left the player, with the place and what it paid unless another window has told of them
    /// already; nothing when that window is being opened already.
    /// </summary>
    public static async Task ShowResult(Ack_RankingReward claimed, bool withReward = true)
    {
        try
        {
            await GUIWindow_GuilDonationRank.Show(
                claimed.lastSeasonRank,
                claimed.currentSeasonRank,
                claimed.rankCount,
                withReward ? claimed.rewards : []
            );
        }
        catch (OperationCanceledException) { }
    }
}
