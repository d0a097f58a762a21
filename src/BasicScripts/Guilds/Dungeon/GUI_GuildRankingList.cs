namespace BasicScripts;

/// <summary>The rows of the guild dungeon's ranking of guilds, rebuilt whenever its holder hears a page.</summary>
public sealed class GUI_GuildRankingList : GUI_RankPageList
{
    public GUIData_GuildRanking? guidata;

    protected override GUIData_RankPage? Page => guidata;

    protected override void Fill(Node gui, RankJsonData entry)
    {
        if (gui.GetInChildren<GUIData_GuildDungeonRankData>(includeInactive: true) is not { } row)
            return;
        row.rankingAllCount = guidata?.rankingCount ?? 0;
        row.RankJsonData = entry;
    }
}
