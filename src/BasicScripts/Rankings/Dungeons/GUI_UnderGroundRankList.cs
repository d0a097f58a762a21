using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>
/// A dungeon's damage ranking on an element list, a row each, the player's own entry first: a player without one gets
/// a hidden first row. A page with no entries and no own entry counts as empty, so that the list says why it is.
/// </summary>
public abstract class GUI_UnderGroundRankList : GUI_List
{
    [RankingGuid]
    public string rankingGuid = "";
    public new int page;
    public int pageSize = 100;

    public RankingInfo? currentRankingInfo;
    public List<RankJsonData?> rankJsonDatas = [];
    public RankJsonData? myRankData;
    public int allRankCount;

    /// <summary>Raised with each page taken: whether the player has an entry of their own.</summary>
    public readonly Signal EmptyMyRank = new();
    public readonly Signal NotEmptyMyRank = new();

    public void SetRankingInfo(string guid) => currentRankingInfo = RankingInfoManager.instance.Get(guid);

    public abstract void ReqServerData();

    protected override void OnEnabled()
    {
        if (rankingGuid == "")
            return;
        SetRankingInfo(rankingGuid);
        ReqServerData();
    }

    protected override void InitList(Node gui, int index)
    {
        index += Folded;
        if (index >= rankJsonDatas.Count)
            return;
        gui.SetActive(false);
        var entry = rankJsonDatas[index];
        if (gui.GetInChildren<GUIData_UnderGroundRankData>(includeInactive: true) is { } row)
        {
            (row.RankingInfo, row.allRankCount, row.isMyRank) = (currentRankingInfo, allRankCount, index == 0);
            row.RankJsonData = entry;
        }
        gui.SetActive(entry is not null);
    }

    /// <summary>
    /// A recycling grid places its rows by index, so that a hidden own row would leave a gap at the top: there a
    /// player without one has it folded away.
    /// </summary>
    private int Folded => myRankData is null && Node.Get<ListElementGrid>() is not null ? 1 : 0;

    /// <summary>Whether an answer is about this list's ranking; a refusal may name none.</summary>
    protected bool IsOurs(string rankingguid) => rankingguid == rankingGuid || rankingguid == "";

    protected string? FirstGrade => currentRankingInfo?.grades.FirstOrDefault()?.guid;

    /// <summary>Takes an answer about this list's ranking that the world gave; a refusal leaves the rows.</summary>
    protected bool Answered(
        ErrorCode err,
        string rankingguid,
        int rankCount,
        List<RankJsonData> rankings,
        RankJsonData? mine
    )
    {
        if (err == ErrorCode.OK && IsOurs(rankingguid))
            Take(rankings, mine, rankCount);
        return true;
    }

    /// <summary>Takes a page, the player's own entry in front.</summary>
    private void Take(List<RankJsonData> rankings, RankJsonData? mine, int rankCount)
    {
        (myRankData, allRankCount) = (mine, rankCount);
        rankJsonDatas = [mine, .. rankings];
        SetListCount(mine is null && rankings.Count == 0 ? 0 : rankJsonDatas.Count - Folded);
        (mine is null ? EmptyMyRank : NotEmptyMyRank).Raise();
    }
}

/// <summary>The damage ranking of the season under way.</summary>
public sealed class GUI_UnderGroundRankingList : GUI_UnderGroundRankList
{
    public bool reqServerData;

    public override async void ReqServerData()
    {
        if (rankingGuid == "" || currentRankingInfo is null || reqServerData)
            return;
        reqServerData = true;
        var answer = await API.Ranking.TryPage(
            rankingGuid,
            FirstGrade ?? "",
            page,
            pageSize,
            accept: answer => IsOurs(answer.rankingguid)
        );
        reqServerData = false;
        if (answer is not null && !IsDestroyed)
            Ack_SelectRanking(answer);
    }

    public bool Ack_SelectRanking(GameServer_S2C.Ack_SelectRanking answer) =>
        Answered(answer.err, answer.rankingguid, answer.rankCount, answer.rankings, answer.myRankData);
}

/// <summary>The damage ranking of the season that closed last; each showing asks anew.</summary>
public sealed class GUI_UnderGroundLastRankingList : GUI_UnderGroundRankList
{
    public override async void ReqServerData()
    {
        if (rankingGuid == "" || currentRankingInfo is null)
            return;
        var answer = await API.Ranking.TryLastPage(
            rankingGuid,
            FirstGrade ?? "",
            page,
            pageSize,
            accept: answer => IsOurs(answer.rankingguid)
        );
        if (answer is not null && !IsDestroyed)
            Ack_SelectLastRanking(answer);
    }

    public bool Ack_SelectLastRanking(GameServer_S2C.Ack_SelectLastRanking answer) =>
        Answered(answer.err, answer.rankingguid, answer.rankCount, answer.rankings, answer.myRankData);
}
