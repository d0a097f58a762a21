namespace BasicScripts;

/// <summary>The reminders that the game can ask the device for. Those asked for while switched off wait for a switch.</summary>
public sealed class LocalNotification : Singleton<LocalNotification>
{
    private const int ReturnReminder = 3;

    public List<LocalNotificationData> localNotificationDatas = [];

    private readonly OrderedDictionary<int, TimeSpan> requested = [];
    private bool notificationOn;

    protected override bool ReplacesOlder => true;
    protected override bool OutlivesScenes => true;

    /// <summary>Asks for a reminder after some time. An id that is not configured is ignored.</summary>
    public void SetNotification(TimeSpan time, int id, bool dataSave)
    {
        if (GetLocalNotificationData(id) is not { } reminder)
            return;

        if (dataSave)
            requested[id] = time;
        if (notificationOn)
        {
            var due = Clock.UtcNow + time;
            DeviceServices.Current.Notifications.Schedule(id, reminder.Title.Value, reminder.Message.Value, due);
        }
    }

    /// <summary>The configured words of a reminder, if it has any.</summary>
    public LocalNotificationData? GetLocalNotificationData(int id) =>
        localNotificationDatas.Find(data => data.id == id);

    /// <summary>Takes back a reminder that the device was asked for. It is still asked for again at the next switch on.</summary>
    public void Unscedule(int id) => DeviceServices.Current.Notifications.Unschedule(id);

    public void UnscheduleAll()
    {
        foreach (var reminder in localNotificationDatas)
            Unscedule(reminder.id);
    }

    /// <summary>Asks for the reminder that calls an absent player back.</summary>
    public void RemindToReturn() => SetNotification(TimeSpan.FromHours(10), ReturnReminder, dataSave: true);

    protected override void OnStarted()
    {
        notificationOn = OptionData.instance.IsSubscribed(MessagingTopics.Advertisement);
        WhileAlive.On(OptionData.instance.NotificationSubscriptionChanged, (_, subscribe) => Switch(subscribe));
    }

    /// <summary>A switch turned off takes back the reminders that the device holds; one turned on asks for them again.</summary>
    private void Switch(bool on)
    {
        notificationOn = on;
        if (!on)
        {
            UnscheduleAll();
            return;
        }
        foreach (var (id, time) in requested)
            SetNotification(time, id, dataSave: false);
    }

    /// <summary>The words of one reminder.</summary>
    public sealed class LocalNotificationData
    {
        public int id;
        public TextData Title = new();
        public TextData Message = new();
    }
}
