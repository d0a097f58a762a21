namespace BasicScripts;

/// <summary>The ranking of the raid chosen in a raid browser: a row for each ranked run, and the player's own.</summary>
public sealed class GUI_TimeRank_Ranking : Component
{
    public Node? rankingListRoot;
    public Node? rankingTemplate;
    public GUIData_TimeRank_Ranking? myRanking;
    public GUI_TimeRank? guiTimeRank;
    public Label? textName;

    /// <summary>Says that no run is ranked yet, where the ranking has no rows.</summary>
    public Node? emptyRanking;

    /// <summary>Says that the player has no ranked run of this raid yet, in place of the player's own row.</summary>
    public Node? noOwnRanking;

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnAckTimeRankData, RefreshUI);
        RefreshUI();
    }

    public void RefreshUI()
    {
        var id = guiTimeRank?.currID ?? 0;
        if (TimeRankInfoManager.Get(id) is { } raid)
            textName?.Text = raid.Name;

        // A ranking asked for and not yet answered has no rows at all, which is not the same as an empty one.
        var ranking = GameSaveData.instance.timeRankDataManager.GetRankData(id);
        if (ranking?.rankDatas is null)
        {
            myRanking?.Node.SetActive(false);
            noOwnRanking?.SetActive(false);
            rankingListRoot?.SetActive(false);
            emptyRanking?.SetActive(false);
            return;
        }
        var rows = ranking.rankDatas;
        if (rankingListRoot is not null && rankingTemplate is not null)
        {
            foreach (var (row, data) in RaidRows.Prepare(rankingListRoot, rankingTemplate, rows.Count).Zip(rows))
                row.GetInChildren<GUIData_TimeRank_Ranking>()?.SetData(data);
            rankingListRoot.SetActive(true);
        }
        emptyRanking?.SetActive(rows is []);
        if (ranking.groupRank is { rank: not 0 } own)
            myRanking?.SetData(own);
        myRanking?.Node.SetActive(ranking.groupRank is { rank: not 0 });
        noOwnRanking?.SetActive(ranking.groupRank is not { rank: not 0 });
    }
}
