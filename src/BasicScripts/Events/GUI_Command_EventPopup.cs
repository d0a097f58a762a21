namespace BasicScripts;

/// <summary>Turns the event window to the page that a command names: "Attendance" or "EventWindow".</summary>
public sealed class GUI_Command_EventPopup : GUI_Command
{
    public readonly Signal eventPopup_Attendance = new();
    public readonly Signal eventPopup_EventWindow = new();

    /// <summary>Every command is taken, one that names no page too.</summary>
    protected override bool ProcessCommand(GUI_CommandData commandData)
    {
        switch (commandData.windowName)
        {
            case "Attendance":
                eventPopup_Attendance.Raise();
                break;
            case "EventWindow":
                eventPopup_EventWindow.Raise();
                break;
        }
        return true;
    }
}
