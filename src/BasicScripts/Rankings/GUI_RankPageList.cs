namespace BasicScripts;

/// <summary>
/// The rows of a ranking's page, rebuilt whenever its holder hears one. An empty page leaves the rows that were shown,
/// unless the list turns between pages of its own.
/// </summary>
public abstract class GUI_RankPageList : GUI_List
{
    private List<RankJsonData> shown = [];

    protected abstract GUIData_RankPage? Page { get; }

    /// <summary>Whether an empty page leaves the rows that were shown, rather than clearing them.</summary>
    protected virtual bool KeepsRowsWhenEmpty => true;

    protected override void OnCreated()
    {
        if (Page is { } page)
            WhileAlive.On(page.OnChanged, Rebuild);
    }

    protected override void InitList(Node gui, int index)
    {
        gui.SetActive(index < shown.Count);
        if (index < shown.Count)
            Fill(gui, shown[index]);
    }

    /// <summary>Puts a row of the page on the list's element.</summary>
    protected abstract void Fill(Node gui, RankJsonData entry);

    private void Rebuild()
    {
        if (Page?.Rankings is not { } rankings || (rankings.Count == 0 && KeepsRowsWhenEmpty))
            return;
        shown = rankings;
        SetListCount(rankings.Count);
    }
}
