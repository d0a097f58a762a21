namespace BasicScripts;

/// <summary>The rows of the guilds' league, rebuilt whenever its holder hears a page; it asks for them when shown.</summary>
public sealed class GUI_GuildLeagueRankingList : GUI_RankPageList
{
    public GUIData_GuildLeaugeRanking? guidata;

    protected override GUIData_RankPage? Page => guidata;

    protected override void OnEnabled() => guidata?.SelectMyGuildRank().Forget();

    protected override void Fill(Node gui, RankJsonData entry)
    {
        if (gui.GetInChildren<GUIData_GuildDonationRankData>(includeInactive: true) is not { } row)
            return;
        row.RankingCount = guidata?.rankAllCount ?? 0;
        row.RankJsonData = entry;
    }
}
