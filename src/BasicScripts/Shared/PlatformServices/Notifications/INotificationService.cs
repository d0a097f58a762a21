namespace BasicScripts;

/// <summary>Messages that reach the player outside the game: pushed by topic, or scheduled on the device.</summary>
public interface INotificationService
{
    void SetSubscribed(string topicPath, bool subscribed);

    /// <summary>Asks for a reminder, in place of any earlier one with this id.</summary>
    void Schedule(int id, string title, string message, DateTime utcTime);

    /// <summary>Takes back the reminder with this id, if one is waiting.</summary>
    void Unschedule(int id);
}
