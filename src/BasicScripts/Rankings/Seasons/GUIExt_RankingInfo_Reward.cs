namespace BasicScripts;

/// <summary>Takes the last season's reward of the ranking when it is shown, and shows where the season left the player.</summary>
public sealed class GUIExt_RankingInfo_Reward : GUIExt_RankingInfo_Base
{
    public bool reqData;

    public void Refresh() => ReqRankReward().Forget();

    public async Task ReqRankReward()
    {
        if (reqData || RankingInfo is not { guid: { Length: > 0 } guid })
            return;
        reqData = true;
        try
        {
            if (await RankingClaims.Claim(guid) is { err: ErrorCode.OK } claimed && !IsDestroyed)
                await RankingClaims.ShowResult(claimed);
        }
        finally
        {
            reqData = false;
        }
    }

    protected override void OnDataChanged()
    {
        if (RankingInfo is not null && Node.IsActive)
            Refresh();
    }

    protected override void Initialize()
    {
        if (guidata.OrNull() is { } holder)
            WhileAlive.On(holder.OnChangedSeason, OnDataChanged);
    }
}
