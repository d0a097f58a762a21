namespace BasicScripts;

/// <summary>The rows of the guild dungeon's ranking of guilds, rebuilt whenever its holder hears a page.</summary>
public sealed class GUI_GuildRankingList : GUI_List
{
    public GUIData_GuildRanking? guidata;

    private List<RankJsonData> shown = [];

    protected override void OnCreated()
    {
        if (guidata is not null)
            WhileAlive.On(guidata.OnChanged, Rebuild);
    }

    protected override void InitList(Node gui, int index)
    {
        gui.SetActive(index < shown.Count);
        if (
            index >= shown.Count
            || gui.GetInChildren<GUIData_GuildDungeonRankData>(includeInactive: true) is not { } row
        )
            return;
        row.rankingAllCount = guidata?.rankingCount ?? 0;
        row.RankJsonData = shown[index];
    }

    /// <summary>An empty page leaves the rows that were shown.</summary>
    private void Rebuild()
    {
        if (guidata?.Rankings is not { Count: > 0 } rankings)
            return;
        shown = rankings;
        SetListCount(rankings.Count);
    }
}
