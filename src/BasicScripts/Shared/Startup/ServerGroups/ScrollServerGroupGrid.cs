/*
 * Mirrors LoginServer's group list in a grid. KeepFresh only requests new lists and does not touch
 * the grid; the login server's change signals call Show, which refills the data. Bind then fills a
 * cell and highlights it if its group is the selected one.
 */
namespace BasicScripts;

/// <summary>The server groups to choose from, kept fresh for as long as they are shown.</summary>
public sealed class ScrollServerGroupGrid : GridView<ServerGroupData, ServerGroupViewsHolder>
{
    /// <summary>Seconds between two requests for the list.</summary>
    public float refreshInterval = 5;

    public readonly Signal<bool> HasSelectedServerGroup = new();
    public readonly Signal<bool> NoSelectedServerGroup = new();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (LoginServer.Current is { } login)
        {
            WhileEnabled.On(login.OnChangeServerGroupDatas, Show);
            WhileEnabled.On(login.OnChangeSelectedServerGroupUID, Show);
        }
        // The signals tell only of later changes, so the list already at hand is shown here.
        Show();
        StartRoutine(KeepFresh());
    }

    protected override void Bind(ServerGroupViewsHolder cell, ServerGroupData group)
    {
        cell.guidata_serverGroup.ServerGroupData = group;
        cell.Node.Get<Pressable>()?.Highlighted = group.ServerUID == LoginServer.SelectedServerGroupUid;
    }

    private void Show()
    {
        Data.Reset(LoginServer.ServerGroupDatas);
        HasSelectedServerGroup.Raise(LoginServer.HasSelectedServerGroup);
        NoSelectedServerGroup.Raise(!LoginServer.HasSelectedServerGroup);
    }

    private IEnumerator KeepFresh()
    {
        while (true)
        {
            // Not awaited, so a slow answer does not delay the next request.
            LoginServer.GetServerGroupDatas().Forget();
            yield return Wait.Seconds(refreshInterval);
        }
    }
}
