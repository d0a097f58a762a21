namespace BasicScripts;

/// <summary>The running season of the ladder as the world tells it: its number, and the time left or the break.</summary>
public sealed class GUI_PVPSeason : Component
{
    public Label? text;

    /// <summary>Given the season's number, and the days and hours left of it.</summary>
    public TextData formatSeason = "{0} {1} {2}";

    public TextData textBreak = "";

    protected override void OnEnabled()
    {
        if (API.Ranking.GetInfo(PVPDataManager.instance.rankingguid) is { } ranking)
            Show(ranking).Forget();
    }

    private async Task Show(RankingInfo ranking)
    {
        var season = await API.Ranking.GetSeasonData(ranking);
        if (season is null || text is null || IsDestroyed || !Node.IsActive)
            return;
        // By the world's clock, as the other seasons count: the season's own reckoning goes by the device's, which may
        // stand days off the world's.
        var left = season.finishDate - ServerTime.UtcNow;
        text.Text =
            left < season.BreakTime
                ? textBreak.Value
                : formatSeason.Format(season.seasonuid, Math.Max(0, left.Days), Math.Max(0, left.Hours));
    }
}
