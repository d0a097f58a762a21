namespace BasicScripts;

/// <summary>Holds the definition of one ranking, and looks it up anew whenever it appears.</summary>
public sealed class GUIData_RankingInfo : GUIData_Base
{
    [RankingGuid]
    public string guid = "";

    public readonly Signal OnChangedSeason = new();

    public RankingInfo? Data
    {
        get;
        set
        {
            field = value;
            OccurChangedEvent();
        }
    }

    public void SetGuid(string guid)
    {
        this.guid = guid;
        Data = RankingInfoManager.instance.Get(guid);
    }

    public RankingGrade? GetRankingGrade(int index) => Data?.grades.ElementAtOrDefault(index);

    public RankingGrade? GetRankingGradeByGuid(string gradeGuid) =>
        Data?.grades.FirstOrDefault(grade => grade.guid == gradeGuid);

    public void SeasonEnd() => OnChangedSeason.Raise();

    /// <summary>Opens the window of the ranking's grades and their rewards.</summary>
    public void ShowRankingReward()
    {
        if (guid != "" && Data is { } ranking)
            GUIWindow_RankingRewards.Show(ranking).Forget();
    }

    protected override void OnEnabled() => SetGuid(guid);
}
