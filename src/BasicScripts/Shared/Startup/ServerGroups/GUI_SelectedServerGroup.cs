namespace BasicScripts;

/// <summary>Keeps a holder filled with the server group that the player will enter.</summary>
public sealed class GUI_SelectedServerGroup : Component
{
    public GUIData_ServerGroup target = null!;

    /// <summary>There are other groups to choose from.</summary>
    public readonly Signal OnActive = new();
    public readonly Signal OnDeactive = new();

    protected override void OnEnabled()
    {
        if (LoginServer.Current is not { } login)
            return;

        WhileEnabled.On(login.OnChangeSelectedServerGroupUID, Refresh);
        WhileEnabled.On(login.OnChangeServerGroupDatas, Refresh);
        Refresh();
    }

    private void Refresh()
    {
        var groups = LoginServer.ServerGroupDatas;
        target.ServerGroupData = groups.FirstOrDefault(group => group.ServerUID == LoginServer.SelectedServerGroupUid);
        (groups.Count > 1 ? OnActive : OnDeactive).Raise();
    }
}
