namespace BasicScripts;

/// <summary>A desktop delivers nothing while the game is closed, so what is asked for is only remembered and logged.</summary>
public sealed class RememberedNotifications : INotificationService
{
    private readonly HashSet<string> topics = [];
    private readonly Dictionary<int, DateTime> reminders = [];

    public IReadOnlySet<string> Topics => topics;

    /// <summary>When each reminder is due, by its id.</summary>
    public IReadOnlyDictionary<int, DateTime> Reminders => reminders;

    public void SetSubscribed(string topicPath, bool subscribed)
    {
        if (subscribed ? topics.Add(topicPath) : topics.Remove(topicPath))
            Log.Info($"Push topic {topicPath} is {(subscribed ? "wanted" : "no longer wanted")}.");
    }

    public void Schedule(int id, string title, string message, DateTime utcTime)
    {
        reminders[id] = utcTime;
        Log.Info($"The reminder '{title}' is noted for {utcTime:u}; this device does not deliver it.");
    }

    public void Unschedule(int id)
    {
        if (reminders.Remove(id))
            Log.Info($"The reminder {id} is taken back.");
    }
}
