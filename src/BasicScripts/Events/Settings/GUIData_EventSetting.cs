namespace BasicScripts;

/// <summary>Holds one tab of the event window: which banner it is and what it leads to.</summary>
public sealed class GUIData_EventSetting : GUIData_Base
{
    private EventSetting? _setting;

    public EventSetting? Setting
    {
        get => _setting;
        set
        {
            _setting = value;
            OccurChangedEvent();
        }
    }

    /// <summary>For a definition, which passes the tab that the event window has chosen.</summary>
    public void SetData(EventSetting setting) => Setting = setting;
}
