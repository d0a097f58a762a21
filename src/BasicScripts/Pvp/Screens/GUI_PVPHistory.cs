namespace BasicScripts;

/// <summary>
/// The player's latest matches, the attacks or the defences, with the overall counts. It asks for the list it shows
/// when the client lacks it, and for no other.
/// </summary>
public sealed class GUI_PVPHistory : GUI_List
{
    public Label? textWinRatio;
    public Label? textWinCount;
    public Label? textLoseCount;
    public Label? textDrawCount;

    /// <summary>Whether it shows the defences; else the attacks.</summary>
    public bool defence;

    private static ClientPVPData Store => GameSaveData.instance.clientPVPDataOld;

    private List<PVPHistoryData>? Shown => defence ? Store.defences : Store.historys;

    protected override void OnEnabled()
    {
        WhileEnabled.On(ClientPVPData.OnHistory, ClientPVPData_OnHistory);
        // One ask serves both lists: the world answers it with the attacks and the defences.
        SetListCount(Shown?.Count ?? 0);
        if (Store.historys is null)
            API.Pvp.AskHistory(PVPDataManager.MaxHistroy);
        // A player not yet on the ladder has played nothing: the summary reads as nothing won, not as blanks.
        SetMyRankData(Store.myPVPRankData?.ToValue<PVPPlayerData>() ?? new());
    }

    /// <summary>
    /// Either list came: the rows follow the list that this one shows, so that a short list of the other kind hides
    /// none of its rows.
    /// </summary>
    private void ClientPVPData_OnHistory(List<PVPHistoryData> list) => SetListCount(Shown?.Count ?? 0);

    public void SetMyRankData(PVPPlayerData myRankData)
    {
        var total = myRankData.win + myRankData.lose + myRankData.draw;
        var count = Texts.Get("CountFormat");
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        textWinRatio?.Text = string.Format(Texts.Numbers, "{0:P2}", total == 0 ? 0 : (float)myRankData.win / total);
        textWinCount?.Text = string.Format(culture, count, total == 0 ? 0 : myRankData.win);
        textLoseCount?.Text = string.Format(culture, count, total == 0 ? 0 : myRankData.lose);
        textDrawCount?.Text = string.Format(culture, count, total == 0 ? 0 : myRankData.draw);
    }

    protected override void InitList(Node gui, int index)
    {
        if (Shown is not { } list || index < 0 || index >= list.Count)
        {
            gui.SetActive(false);
            return;
        }
        gui.SetActive(true);
        gui.GetInChildren<GUIData_PVPHistory>(includeInactive: true)?.SetData(list[index]);
    }
}
