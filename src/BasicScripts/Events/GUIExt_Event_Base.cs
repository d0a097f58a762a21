namespace BasicScripts;

/// <summary>Shows an aspect of a running event.</summary>
public abstract class GUIExt_Event_Base : GUIExt_Base<GUIData_Event>
{
    public EventInfo? EventInfo => guidata.OrNull()?.EventInfo;

    public EventSetting? EventSetting => guidata.OrNull()?.EventSetting;
}
