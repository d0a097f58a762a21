namespace BasicScripts;

/// <summary>A ranking's current season, as the server tells it, for bound views.</summary>
public sealed class RankingSeasonViewModel : Vorlake.MVVM.ViewModel
{
    /// <summary>The ranking, for the authors of screens; the season record that is set names it for the server.</summary>
    public string rankingguid = "";
    public RankingSeasonData? Season;

    public RankingInfo? RankingInfo => Season?.RankingInfo;

    protected override async Task Initialize()
    {
        var ranking =
            RankingInfo ?? throw new InvalidOperationException($"{this} has no season of a ranking to ask about.");
        Season = await API.Ranking.GetSeasonData(ranking);
    }
}
