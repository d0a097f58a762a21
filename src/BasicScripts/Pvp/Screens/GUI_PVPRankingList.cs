/*
 * Loads the first page of the ladder when the screen is enabled and shows it as list rows, with
 * the player's own entry beside them. OnEnabled starts Load without waiting for it; Load stores
 * the answer, fills the player's row and sets the list count, and InitList fills the rows from
 * what was stored. Both use Place, which hands a row its values.
 */
using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>The ladder from the top, a row for each player, and the player's own row apart.</summary>
public sealed class GUI_PVPRankingList : GUI_List
{
    private const int Shown = 50;

    public GUIData_RankJsonData? myRow;
    public Label? textMyRank;
    public TextData formatMyRank = "{0} / {1}";

    /// <summary>Says why the player's own place is empty while they are not on the ladder.</summary>
    public Node? unranked;

    private List<RankJsonData> rows = [];

    protected override void OnEnabled()
    {
        if (API.Ranking.GetInfo(PVPDataManager.instance.rankingguid) is { } ranking)
            Load(ranking).Forget();
    }

    private async Task Load(RankingInfo ranking)
    {
        var (page, mine, count) = await API.Ranking._Select(ranking, 0, Shown);
        // The screen may have closed while the answer was on its way; the answer is then dropped.
        if (IsDestroyed || !Node.IsActive)
            return;
        // The rows and the ladder's size are stored before SetListCount, because InitList reads
        // both.
        rows = page ?? [];
        GameSaveData.instance.clientPvPrankings = rows;
        GameSaveData.instance.rankListData.pvpRankCount = count;
        myRow?.Node.SetActive(mine is not null);
        if (myRow is not null)
            Place(myRow, mine, count, mine?.rank ?? 0, mine: true);
        textMyRank?.Text = mine is null ? "" : formatMyRank.Format(mine.rank, count);
        unranked?.SetActive(mine is null);
        SetListCount(rows.Count);
    }

    protected override void InitList(Node gui, int index)
    {
        // With 12 rows loaded, index 11 shows place 12 and index 12 is hidden.
        gui.SetActive(index < rows.Count);
        if (index < rows.Count && gui.GetInChildren<GUIData_RankJsonData>(includeInactive: true) is { } row)
            Place(row, rows[index], GameSaveData.instance.rankListData.pvpRankCount, index + 1, mine: false);
    }

    private static void Place(GUIData_RankJsonData row, RankJsonData? entry, int count, int place, bool mine)
    {
        (row.rankingType, row.allRankCount, row.allGradeRank, row.isMyRank) = (
            ScrollRanking.RankingType.Top100,
            count,
            place,
            mine
        );
        row.RankJsonData = entry;
    }
}
