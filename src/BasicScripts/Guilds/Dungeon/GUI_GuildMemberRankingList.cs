namespace BasicScripts;

/// <summary>The rows of the guild's members by damage dealt to the bell, rebuilt whenever its holder hears them.</summary>
public sealed class GUI_GuildMemberRankingList : GUI_List
{
    public GUIData_GuildMemberRanking? guidata;

    private List<RankJsonData> shown = [];

    protected override void OnCreated()
    {
        if (guidata is not null)
            WhileAlive.On(guidata.OnChanged, Rebuild);
    }

    protected override void InitList(Node gui, int index)
    {
        gui.SetActive(index < shown.Count);
        if (index < shown.Count && gui.GetInChildren<GUIData_GuildDungeonMemberData>(includeInactive: true) is { } row)
            row.RankJsonData = shown[index];
    }

    /// <summary>An empty list leaves the rows that were shown.</summary>
    private void Rebuild()
    {
        if (guidata?.Rankings is not { Count: > 0 } rankings)
            return;
        shown = rankings;
        SetListCount(rankings.Count);
    }
}
