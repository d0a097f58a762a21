using System.Globalization;

namespace BasicScripts;

/// <summary>
/// The banner of the notices that the server calls out. One queue for the whole program: each banner takes the oldest
/// notice, shows it for a while, and goes on until the queue is empty.
/// </summary>
public sealed class GUI_GMNotification : Component
{
    /// <summary>The icon of a kind of notice.</summary>
    public sealed class NotificationTypeData
    {
        public NotificationType type;
        public Sprite? sprite;
    }

    /// <summary>How a kind of notice is worded; {0} is its text, or for maintenance its time.</summary>
    public sealed class NotificationLocalizeData
    {
        public NotificationType type;
        public TextData format = "{0}";
    }

    [KeptOverReset("emptied by its reset, below")]
    private static readonly Queue<NotificationData> ms_notifications = [];

    /// <summary>Raised after notices are queued.</summary>
    public static readonly Signal OnShowEvent = new();

    /// <summary>Seconds that a notice stays, and the pause before the next.</summary>
    public float time = 2;
    public float endDelay = 1;

    public Image? m_operator;
    public Label? message;
    public List<NotificationTypeData> m_typeData = [];
    public List<NotificationLocalizeData> m_localizeData = [];
    public readonly Signal OnShow = new();
    public readonly Signal OnEnd = new();

    private Routine? processor;

    public static int Waiting => ms_notifications.Count;

    public static void Show(List<NotificationData> notifications)
    {
        foreach (var notice in notifications)
            ms_notifications.Enqueue(notice);
        OnShowEvent.Raise();
    }

    public static void TestMessage() => Show([new() { message = "This is test message" }]);

    public static void TestMultipleMessage() =>
        Show([
            new() { message = "This is first test message" },
            new() { message = "This is second test message" },
            new() { message = "This is third test message" },
        ]);

    /// <summary>The words of a notice. A maintenance time that cannot be read shows as it came.</summary>
    public string TextOf(NotificationData notice)
    {
        if (
            notice.type == NotificationType.Maintenance
            && m_localizeData.Find(entry => entry.type == notice.type) is { } entry
            && DateTime.TryParse(
                notice.message,
                CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal,
                out var utc
            )
        )
        {
            var local = TimeZoneInfo.ConvertTimeFromUtc(utc, Clock.LocalZone);
            // The player reads the time as their own device writes one.
            return string.Format(
                CultureInfo.CurrentCulture,
                entry.format.Value,
                local.ToString("g", CultureInfo.CurrentCulture)
            );
        }
        return notice.message;
    }

    [StaticReset]
    private static void ResetStatics() => ms_notifications.Clear();

    protected override void OnCreated()
    {
        WhileAlive.On(OnShowEvent, Begin);
        // Notices of the sign-in come before any banner is there to show them.
        if (ms_notifications.Count > 0)
            Begin();
    }

    private void Begin() => processor ??= StartRoutine(Drain());

    private IEnumerator Drain()
    {
        while (ms_notifications.TryDequeue(out var notice))
        {
            if (m_operator is not null)
            {
                var icon = m_typeData.Find(entry => entry.type == notice.type)?.sprite;
                m_operator.Sprite = icon;
                m_operator.Node.SetActive(icon is not null);
            }
            message?.Text = TextOf(notice);
            OnShow.Raise();
            yield return Wait.Seconds(time);
            OnEnd.Raise();
            yield return Wait.Seconds(endDelay);
        }
        processor = null;
    }
}
