namespace BasicScripts;

/// <summary>The guild's open requests for soul stones, oldest first, each a row that its members may give to.</summary>
public sealed class GUI_GuildTradeList : GUI_EntryList<GuildTrade>
{
    private LocalGuildFollower? follower;

    protected override void OnEnabled() => (follower ??= new(Refresh)).Start();

    protected override void OnDisabled() => follower?.Stop();

    protected override void Show(Node gui, GuildTrade entry)
    {
        if (gui.Get<GUIData_GuildTrade>() is { } row)
            row.SetData(entry);
        else
            gui.SetActive(false);
    }

    private void Refresh() => Entries = [.. (follower?.Guild?.trades ?? []).OrderBy(trade => trade.regDate)];
}
