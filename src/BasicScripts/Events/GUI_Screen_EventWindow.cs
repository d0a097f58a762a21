namespace BasicScripts;

/// <summary>The events screen, which a command turns to the tab of one event.</summary>
public sealed class GUI_Screen_EventWindow : GUI_Screen
{
    public GUIWindow_Event? guiWindow_Event;

    /// <summary>A command that names no event is taken and changes nothing.</summary>
    protected override bool ProcessCommand(GUI_CommandData commandData)
    {
        guiWindow_Event ??= Node.Get<GUIWindow_Event>();
        if (commandData.id1 != 0 && guiWindow_Event?.guiEventWindow is { } events)
            events.SetSelectedEventID(commandData.id1);
        return true;
    }
}
