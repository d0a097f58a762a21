namespace BasicScripts;

/// <summary>Holds the record that the <see cref="GUIExt_Base{T}"/> components on and below its node show.</summary>
public abstract class GUIData_Base : Component
{
    /// <summary>For code; raised first.</summary>
    public readonly Signal OnChanged = new();

    /// <summary>For the definition; raised once the components have refreshed.</summary>
    public readonly Signal OnDataChanged = new();

    public void OccurChangedEvent()
    {
        OnChanged.Raise();
        OnDataChanged.Raise();
    }
}
