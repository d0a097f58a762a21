namespace BasicScripts;

/// <summary>Holds what auto play earned while the player was away, for the views of the offline result window.</summary>
public sealed class GUIData_OfflineResult : Component
{
    public readonly Signal<GUIData_OfflineResult> OnChanged = new();

    public OfflinePlayResult? OfflineResult
    {
        get;
        set
        {
            field = value;
            OnChanged.Raise(this);
        }
    }
}
