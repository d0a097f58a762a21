namespace BasicScripts;

/// <summary>A button's way to ask the device for one of the configured reminders.</summary>
public sealed class GUIData_LocalNotification : Component
{
    /// <summary>The configured reminder.</summary>
    public int id;

    /// <summary>How long from now.</summary>
    public TimeSpanData time;

    public readonly Signal Set = new();

    public void SetNotification()
    {
        LocalNotification.Current?.SetNotification(time, id, dataSave: true);
        Set.Raise();
    }
}
