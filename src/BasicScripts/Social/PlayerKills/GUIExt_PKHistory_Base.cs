namespace BasicScripts;

/// <summary>Shows one aspect of the player's record against an opponent.</summary>
public abstract class GUIExt_PKHistory_Base : GUIExt_Base<GUIData_PKHistory>
{
    protected PKHistoryData? Data => guidata.Data;
}
