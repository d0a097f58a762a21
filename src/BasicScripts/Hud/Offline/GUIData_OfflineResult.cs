namespace BasicScripts;

/// <summary>Holds what auto play earned while the player was away, for the views of the offline result window.</summary>
public sealed class GUIData_OfflineResult : GUIData_Base
{
    public OfflinePlayResult? OfflineResult
    {
        get;
        set
        {
            field = value;
            OccurChangedEvent();
        }
    }
}
