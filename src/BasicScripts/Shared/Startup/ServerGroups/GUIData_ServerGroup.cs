namespace BasicScripts;

/// <summary>Holds one server group for the components that show it.</summary>
public sealed class GUIData_ServerGroup : GUIData_Base
{
    public ServerGroupData? ServerGroupData
    {
        get;
        set
        {
            field = value;
            OccurChangedEvent();
        }
    }

    /// <summary>Makes it the group that the player will enter.</summary>
    public void Select()
    {
        if (ServerGroupData is { } group)
            LoginServer.SelectedServerGroupUid = group.ServerUID;
    }
}
