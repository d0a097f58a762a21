using Newtonsoft.Json;

namespace BasicScripts;

public sealed partial class GUI_EventWindow
{
    /// <summary>Whether the player has yet to open a tab, by the tab's unique id.</summary>
    public sealed class EventJsonData
    {
        public string uniqid = "";
        public bool isFirst;
    }

    /// <summary>The saved form of the notices: the day of the month of the last save, and the entries.</summary>
    public sealed class EventJsonDataStream
    {
        public int lastDay;
        public EventJsonData[] data = [];
    }

    private const string NoticeKey = "EventJsonData";

    [KeptOverReset("read once a run, as the tabs that it marks outlast a sign-out")]
    private static List<EventJsonData>? _eventAlramData;

    public static readonly Signal OnChangeJsonData = new();

    /// <summary>The notices, read at first use. On another day only those of plain events that still run are kept.</summary>
    public static List<EventJsonData> EventAlramData => _eventAlramData ??= LoadNotices();

    /// <summary>Today's plain events: running, and without quests.</summary>
    public static List<EventSetting> GetTodayEventList() =>
        EventSetting.List.FindAll(setting =>
            setting.bannerType == EventSetting.BannerType.Event
            && API.Event.IsEventActived(setting.id)
            && QuestDataManager.instance.GetEventQuests(setting.id).Count == 0
        );

    public static void EventJsonDataSave()
    {
        var stream = new EventJsonDataStream { lastDay = ServerTime.UtcNow.Day, data = [.. EventAlramData] };
        Preferences.Plain.Set(NoticeKey, JsonConvert.SerializeObject(stream));
        Preferences.Plain.Save();
        OnChangeJsonData.Raise();
    }

    [StaticReset]
    private static void ForgetNotices() => _eventAlramData = null;

    private static List<EventJsonData> LoadNotices()
    {
        if (!Preferences.Plain.Has(NoticeKey))
            return [];
        EventJsonDataStream? stream;
        try
        {
            stream = JsonConvert.DeserializeObject<EventJsonDataStream>(Preferences.Plain.GetString(NoticeKey));
        }
        catch (JsonException)
        {
            return [];
        }
        if (stream?.data is not { } entries)
            return [];
        if (stream.lastDay == ServerTime.UtcNow.Day)
            return [.. entries.Where(entry => entry is not null)];
        var today = GetTodayEventList().ConvertAll(setting => setting.uniqueId);
        return [.. entries.Where(entry => entry is not null && today.Contains(entry.uniqid))];
    }
}
