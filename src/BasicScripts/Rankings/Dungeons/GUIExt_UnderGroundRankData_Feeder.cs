namespace BasicScripts;

/// <summary>Fills a ranking row holder from the world: with the first entry, or with the player's own.</summary>
public abstract class GUIExt_UnderGroundRankData_Feeder : Component
{
    public GUIData_UnderGroundRankData? guidata;

    [RankingGuid]
    public string rankingGuid = "";
    public int page;
    public int pageSize = 1;
    public RankingInfo? currentRankingInfo;

    public void SetRankingInfo(string guid) => currentRankingInfo = RankingInfoManager.instance.Get(guid);

    public async void ReqServerData()
    {
        if (rankingGuid == "" || currentRankingInfo is not { } ranking)
            return;
        var answer = await API.Ranking.TryPage(
            rankingGuid,
            ranking.grades.FirstOrDefault()?.guid ?? "",
            page,
            pageSize,
            accept: answer => answer.rankingguid == rankingGuid || answer.rankingguid == ""
        );
        // The answer may come after the row has gone with its screen.
        if (answer is not { err: ErrorCode.OK } found || IsDestroyed || guidata.OrNull() is not { } row)
            return;
        row.RankingInfo = ranking;
        row.allRankCount = found.rankCount;
        row.RankJsonData = Pick(found);
    }

    /// <summary>The entry that this feeder gives its holder out of the answer.</summary>
    protected abstract RankJsonData? Pick(GameServer_S2C.Ack_SelectRanking found);

    protected override void OnEnabled()
    {
        if (rankingGuid == "" || guidata is null)
            return;
        SetRankingInfo(rankingGuid);
        ReqServerData();
    }
}
