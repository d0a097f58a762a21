namespace BasicScripts;

/// <summary>Shows one aspect of a server group.</summary>
public abstract class GUIExt_ServerGroup_Base : GUIExt_Base<GUIData_ServerGroup>
{
    [KeptOverReset("stands for no group, and nothing writes to it")]
    private static readonly ServerGroupData NoGroup = new();

    public bool HasAccount => Group.HasAccount;
    public ServerSetting Setting => Group.Setting;

    /// <summary>A blank record while the holder has none.</summary>
    protected ServerGroupData Group => guidata.ServerGroupData ?? NoGroup;
}
