/*
 * Keeps a scrolling list of one dungeon ranking for the current or the last season. RefreshData
 * looks up the ranking's info and GetRankList picks the request by rankType; either request ends
 * in Show, which stores the answer and resets Data, from which UpdateViewsHolder fills a row by
 * its index. The info has to be set before a request, since both return without it.
 */
namespace Vorlake.ScrollLists;

/// <summary>A dungeon's damage ranking of this season or the last, the player's own entry first, a row each.</summary>
public sealed class ScrollDealDungeonRanking : RankingScrollList<ScrollDealDungeonRanking.DealDungeonViewsHolder>
{
    public enum DealDungeonRankType
    {
        None = 0,
        Now = 1,
        Last = 2,
    }

    [RankingGuid]
    public string rankingGuid = "";
    public DealDungeonRankType rankType;
    public int page;
    public int pageSize = 100;

    public readonly Signal EmptyList = new();
    public readonly Signal NotEmptyList = new();

    public RankingInfo? currentRankingInfo;
    public List<RankJsonData> rankJsonDatas = [];
    public RankJsonData? myRankData;
    public int allRankCount;
    /// <summary>
    /// True while either kind of request waits; a call made meanwhile returns at once and is not
    /// queued.
    /// </summary>
    public bool reqServerData;

    public void RefreshData()
    {
        if (!Initialized)
            return;
        SetRankingInfo(rankingGuid);
        GetRankList();
    }

    public void SetRankingInfo(string guid) => currentRankingInfo = RankingInfoManager.instance.Get(guid);

    public void GetRankList()
    {
        switch (rankType)
        {
            case DealDungeonRankType.Last:
                ReqLastRankList();
                break;
            case DealDungeonRankType.Now:
                ReqNowRankList();
                break;
        }
    }

    public async void ReqNowRankList()
    {
        if (rankingGuid == "" || currentRankingInfo is not { } ranking || reqServerData)
            return;
        reqServerData = true;
        // The answer is matched against the ranking that was asked for, even if rankingGuid
        // changes during the wait.
        var guid = rankingGuid;
        var answer = await API.Ranking.TryPage(
            guid,
            ranking.grades.FirstOrDefault()?.guid ?? "",
            page,
            pageSize,
            accept: answer => answer.rankingguid == guid || answer.rankingguid == ""
        );
        reqServerData = false;
        if (answer is { err: ErrorCode.OK } && !IsDestroyed)
            Show(answer.rankings, answer.myRankData, answer.rankCount);
    }

    public async void ReqLastRankList()
    {
        if (rankingGuid == "" || currentRankingInfo is not { } ranking || reqServerData)
            return;
        reqServerData = true;
        // A flag left set would turn away later requests of either kind, so it is cleared on a
        // throw as well.
        try
        {
            var (rows, mine, count) = await Vorlake.API.Ranking._SelectLast(
                ranking,
                page,
                pageSize,
                ranking.grades.FirstOrDefault()
            );
            // Null rows leave the list as it stands, while an empty page is shown and replaces it.
            if (rows is not null && !IsDestroyed)
                Show(rows, mine, count);
        }
        finally
        {
            reqServerData = false;
        }
    }

    public override void UpdateViewsHolder(DealDungeonViewsHolder holder)
    {
        if (
            rankType == DealDungeonRankType.None
            || holder.guidata_rankUser is not { } row
            || holder.Index >= Data.Count
        )
            return;
        row.allRankCount = allRankCount;
        row.RankingInfo = currentRankingInfo;
        // Without an own entry, index 0 is simply the first of the page and must not be marked.
        row.isMyRank = myRankData is not null && holder.Index == 0;
        row.RankJsonData = Data[holder.Index];
        // The row's pattern keeps its card hidden until it has an entry to show.
        row.Node.SetActive(true);
    }

    protected override void Reload() => RefreshData();

    /// <summary>
    /// The own entry counts as well, so a player with one on an otherwise empty page raises
    /// NotEmptyList.
    /// </summary>
    protected override void OnDataChanged() => (Data.Count == 0 ? EmptyList : NotEmptyList).Raise();

    private void Show(List<RankJsonData> rows, RankJsonData? mine, int count)
    {
        (myRankData, allRankCount) = (mine, count);
        // A page of 100 gives 101 rows with an own entry, whose own rank may lie anywhere, and 100
        // without.
        rankJsonDatas = mine is null ? rows : [mine, .. rows];
        Data.Reset(rankJsonDatas);
    }

    /// <summary>A row: the first holder of a run's entry below the row's root.</summary>
    public sealed class DealDungeonViewsHolder : ListCell
    {
        public GUIData_UnderGroundRankData? guidata_rankUser;

        protected override void Collect() =>
            guidata_rankUser = Node.GetInChildren<GUIData_UnderGroundRankData>(includeInactive: true);
    }
}
