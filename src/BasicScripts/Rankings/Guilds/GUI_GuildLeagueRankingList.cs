namespace BasicScripts;

/// <summary>The rows of the guilds' league, rebuilt whenever its holder hears a page; it asks again for the league last
/// chosen whenever shown.</summary>
public sealed class GUI_GuildLeagueRankingList : GUI_RankPageList
{
    public GUIData_GuildLeaugeRanking? guidata;

    protected override GUIData_RankPage? Page => guidata;

    /// <summary>Its tabs turn between the leagues, and a league that no guild stands in must not keep another's.</summary>
    protected override bool KeepsRowsWhenEmpty => false;

    protected override void OnEnabled() => guidata?.ShowAgain();

    protected override void Fill(Node gui, RankJsonData entry)
    {
        if (gui.GetInChildren<GUIData_GuildDonationRankData>(includeInactive: true) is not { } row)
            return;
        row.RankingCount = guidata?.rankAllCount ?? 0;
        row.RankJsonData = entry;
    }
}
