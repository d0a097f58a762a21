/*
 * Asks the server for page 0 of one ranking whenever the list is enabled and turns the answer into
 * rows. Load finds the ranking by rankingGuid and accepts only an answer that names it. It stores
 * the total count and the player's uid before resetting Data, because Bind reads both when it
 * fills a row. A failed or missing answer leaves the earlier rows as they were.
 */
using GameServer_C2S;
using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>The best rows of a server's ranking, each cell a holder of one entry, asked for each time the list is shown.</summary>
public sealed class ScrollRankingList : ListView<RankJsonData, HolderCell<GUIData_RankJsonData>>
{
    [RankingGuid]
    public string rankingGuid = "";
    public int pagesize = 100;
    public ScrollRanking.RankingType rankingType = ScrollRanking.RankingType.Top100;

    public readonly Signal EmptyList = new();
    public readonly Signal NotEmptyList = new();

    public int rankAllCount { get; private set; }

    private long mine;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Load().Forget();
    }

    private async Task Load()
    {
        if (RankingInfoManager.instance.Get(rankingGuid) is not { } ranking)
            return;
        var found = await GameServer.TryAsk(
            new Req_SelectRanking(ranking.guid, "", 0, pagesize),
            accept: answer => answer.rankingguid == ranking.guid
        );
        if (IsDestroyed || found is not { err: ErrorCode.OK })
            return;
        (rankAllCount, mine) = (found.rankCount, found.myRankData?.uid ?? 0);
        Data.Reset(found.rankings);
    }

    protected override void OnDataChanged() => (Data.Count == 0 ? EmptyList : NotEmptyList).Raise();

    /// <summary>
    /// A uid of 0 stands for no entry of the player's own, so no row is marked then. Index counts
    /// from 0, so the first cell gets rank 1.
    /// </summary>
    protected override void Bind(HolderCell<GUIData_RankJsonData> cell, RankJsonData entry)
    {
        var row = cell.Holder;
        (row.isMyRank, row.allRankCount, row.rankingType, row.allGradeRank) = (
            mine != 0 && entry.uid == mine,
            rankAllCount,
            rankingType,
            cell.Index + 1
        );
        row.RankJsonData = entry;
    }
}
