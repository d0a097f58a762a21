namespace Vorlake.ScrollLists;

/// <summary>
/// A ranking's entries, a row each: its top page, the page of the player's own league or of a chosen one. A request
/// asked for while another is on its way is dropped.
/// </summary>
public sealed class ScrollRanking : RankingScrollList<ScrollRanking.RankingViewsHolder>
{
    public enum RankingType
    {
        None = 0,
        Top100 = 1,
        MyLeague = 2,
    }

    public RankingType rankingType;
    public GUIData_RankingInfo? rankinfo;

    /// <summary>The player's own entry, shown outside the list; the top page fills it.</summary>
    public GUIData_RankJsonData? myRankJsonData;
    public int page;
    public int pageSize = 100;

    /// <summary>Puts the player's own entry in front of the page.</summary>
    public bool useMyRankTop;

    public readonly Signal Loading = new();
    public readonly Signal LoadingEnd = new();

    public int allRankCount;
    public bool isEnableRefresh;
    public bool reqServerData;

    /// <summary>The player's own entry in the last answer, which marks the player's row wherever it stands.</summary>
    private RankJsonData? own;

    public void Refresh()
    {
        if (!Initialized)
            return;
        isEnableRefresh = true;
        if (rankinfo is not { Data: not null, guid: not "" })
            return;
        switch (rankingType)
        {
            case RankingType.MyLeague:
                ReqMyLeague();
                break;
            case RankingType.Top100:
                ReqRankTop100().Forget();
                break;
        }
    }

    public void SetRankType(int type)
    {
        rankingType = (RankingType)type;
        Refresh();
    }

    /// <summary>Shows the league of a grade, counting from 1.</summary>
    public void SetLeagueRankByGrade(int grade)
    {
        if (rankinfo is { Data: { } ranking, guid: not "" } && grade >= 1 && grade <= ranking.grades.Length)
            ReqLeagueRank(ranking.grades[grade - 1].guid);
    }

    public async Task ReqRankTop100()
    {
        if (reqServerData || rankinfo is not { Data: { } ranking } info)
            return;
        Loading.Raise();
        (reqServerData, Awaiting) = (true, true);
        var answer = await Ask(info.guid, ranking.grades.FirstOrDefault()?.guid ?? "");
        if (answer is { err: ErrorCode.OK } && !IsDestroyed)
        {
            myRankJsonData?.RankJsonData = answer.myRankData;
            Show(answer);
        }
        End();
    }

    public void ReqMyLeague()
    {
        if (reqServerData)
            return;
        if (myRankJsonData?.RankJsonData is not { } mine)
        {
            Loading.Raise();
            LoadingEnd.Raise();
            return;
        }
        ReqLeagueRank(mine.grade);
    }

    public async void ReqLeagueRank(string rankingGradeguid)
    {
        if (reqServerData || rankinfo is not { } info)
            return;
        Loading.Raise();
        (reqServerData, Awaiting) = (true, true);
        if (await Ask(info.guid, rankingGradeguid) is { err: ErrorCode.OK } answer && !IsDestroyed)
            Show(answer);
        End();
    }

    public override void UpdateViewsHolder(RankingViewsHolder holder)
    {
        if (holder.guidata is not { } row || holder.Index >= Data.Count)
            return;
        var entry = Data[holder.Index];
        row.isMyRank = own is { uid: not 0 } && entry.uid == own.uid;
        row.allRankCount = allRankCount;
        row.rankingType = rankingType;
        row.allGradeRank = holder.Index + 1;
        row.RankJsonData = entry;
    }

    protected override void Reload() => Refresh();

    /// <summary>The page of a grade; only an answer about this ranking, or a refusal that names none, ends the wait.</summary>
    private Task<GameServer_S2C.Ack_SelectRanking?> Ask(string rankingguid, string gradeguid) =>
        API.Ranking.TryPage(
            rankingguid,
            gradeguid,
            page,
            pageSize,
            accept: answer => answer.rankingguid == rankingguid || answer.rankingguid == ""
        );

    private void Show(GameServer_S2C.Ack_SelectRanking answer)
    {
        (allRankCount, own) = (answer.rankCount, answer.myRankData);
        var rows = answer.rankings;
        if (own is { } mine && useMyRankTop)
            rows = [mine, .. rows];
        Data.Reset(rows);
    }

    private void End()
    {
        (reqServerData, Awaiting) = (false, false);
        if (!IsDestroyed)
            LoadingEnd.Raise();
    }

    /// <summary>A row: the holder of its entry on the row's root.</summary>
    public sealed class RankingViewsHolder : ListCell
    {
        public GUIData_RankJsonData? guidata;

        protected override void Collect() => guidata = Node.Get<GUIData_RankJsonData>();
    }
}
