namespace BasicScripts;

/// <summary>One cell of the <see cref="ScrollServerGroupGrid"/>.</summary>
public sealed class ServerGroupViewsHolder : ListCell
{
    public GUIData_ServerGroup guidata_serverGroup => field ??= Node.Require<GUIData_ServerGroup>();
}
