/*
 * Fetches the first page of the ladder each time the screen is enabled and shares it through
 * GameSaveData. Load stores the rows before it sets the list count, because InitList fills each
 * card by index from those rows.
 */
namespace BasicScripts;

/// <summary>The ladder from the top, a card for each player, and the player's own row apart.</summary>
public sealed class GUI_PVPRankingList : GUI_List
{
    private const int Shown = 50;

    public GUIData_PVPUser? myRow;
    public Label? textMyRank;
    public TextData formatMyRank = "{0} / {1}";

    private List<RankJsonData> rows = [];

    protected override void OnEnabled()
    {
        if (API.Ranking.GetInfo(PVPDataManager.instance.rankingguid) is { } ranking)
            Load(ranking).Forget();
    }

    private async Task Load(RankingInfo ranking)
    {
        var (page, mine, count) = await API.Ranking._Select(ranking, 0, Shown);
        // The screen may have been closed or destroyed during the await, in which case the answer
        // is dropped before any shared state or view is touched.
        if (IsDestroyed || !Node.IsActive)
            return;
        rows = page ?? [];
        GameSaveData.instance.clientPvPrankings = rows;
        GameSaveData.instance.rankListData.pvpRankCount = count;
        myRow?.Node.SetActive(mine is not null);
        myRow?.rankJsonData = mine;
        textMyRank?.Text = mine is null ? "" : formatMyRank.Format(mine.rank, count);
        SetListCount(rows.Count);
    }

    protected override void InitList(Node gui, int index)
    {
        gui.SetActive(index < rows.Count);
        if (index < rows.Count && gui.GetInChildren<GUIData_PVPUser>(includeInactive: true) is { } card)
        {
            card.rankJsonData = rows[index];
            // Must follow the assignment above, whose redraw writes gradeRank or a dash into the
            // same label; the row's own rank replaces it.
            card.ranking?.Text = card.textRankFormat.Format(rows[index].rank);
        }
    }
}
