namespace BasicScripts;

/// <summary>The rows of the guild's members by damage dealt to the bell, rebuilt whenever its holder hears them.</summary>
public sealed class GUI_GuildMemberRankingList : GUI_RankPageList
{
    public GUIData_GuildMemberRanking? guidata;

    protected override GUIData_RankPage? Page => guidata;

    protected override void Fill(Node gui, RankJsonData entry)
    {
        if (gui.GetInChildren<GUIData_GuildDungeonMemberData>(includeInactive: true) is { } row)
            row.RankJsonData = entry;
    }
}
