namespace BasicScripts;

/// <summary>Shows an aspect of an event tab.</summary>
public abstract class GUIExt_EventSetting_Base : GUIExt_Base<GUIData_EventSetting>
{
    public EventSetting? EventSetting => guidata.OrNull()?.Setting;
}
