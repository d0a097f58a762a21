namespace BasicScripts;

/// <summary>
/// The lobby's summary of the player's own grade. Until the player holds a rank it blanks its texts; with one, the
/// card and the record's views beside it say the rest.
/// </summary>
public sealed class GUIData_PVPGrade : Component
{
    public Image? gradeIcon;
    public Label? gradeName;
    public Label? ranking;
    public Label? rankPoint;
    public Label? win;
    public Label? loss;
    public Label? rate;
    public Label? playCount;
    public Label? winningRate;
    public Label? rankingReward;

    protected override void OnEnabled() => InitPVPInfo();

    public void InitPVPInfo()
    {
        if (GameSaveData.instance.rankListData.myPVPRankData is { rank: not 0 })
            return;
        rate?.Text = "0.0%";
        winningRate?.Text = "0.0%";
        gradeIcon?.Node.SetActive(false);
        foreach (var text in new[] { gradeName, ranking, rankPoint, win, loss, playCount, rankingReward })
            text?.Text = "";
    }
}
