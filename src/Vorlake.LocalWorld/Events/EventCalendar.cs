using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorlake.LocalWorld;

/// <summary>
/// The events that a world's keeper has scheduled: their days, an hour of the day for some, the gains that they raise,
/// a letter that they post and a notice that they call out when they begin.
/// </summary>
internal sealed partial class EventCalendar
{
    /// <summary>How long the events of a new world's first calendar last, from the day that it first starts.</summary>
    public static readonly TimeSpan FirstSeason = TimeSpan.FromDays(28);

    /// <summary>
    /// The calendar that a new world starts with: a season of four weeks from its first day, whose countdowns a player
    /// can follow, of two festivals, the evening glow and the welcome. The keeper writes the next season's.
    /// </summary>
    private static string FirstEdition(DateTime utcNow)
    {
        var (begins, ends) = (utcNow.Date, utcNow.Date + FirstSeason);
        return FirstEditionTemplate
            .Replace("{begins}", begins.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture))
            .Replace("{ends}", ends.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
    }

    private const string FirstEditionTemplate = """
        {
          "lantern_festival": {
            "id": 1001, "begins": "{begins}", "ends": "{ends}",
            "notice": "The Lantern Festival lights the harbour. See Events in the menu."
          },
          "harbour_cleanup": { "id": 1002, "begins": "{begins}", "ends": "{ends}" },
          "evening_glow": {
            "id": 2001, "begins": "{begins}", "ends": "{ends}",
            "from": "19:00:00", "until": "23:00:00", "experience": 0.5, "gold": 0.5, "drops": 0.25,
            "notice": "Evening glow: more experience, gold and finds until 23:00 UTC."
          },
          "welcome": {
            "id": 3001, "begins": "{begins}", "ends": "{ends}", "action": "GameAccessReward", "levelGifts": true,
            "letter": { "title": "Welcome to the lakeland", "message": "A gift for the road, by your company's level. Safe travels!" }
          }
        }
        """;

    private List<EventInfo> events;
    private Dictionary<int, string> notices;
    private HashSet<int> levelGifts;

    /// <summary>The file that the calendar was read from, and when it was last written as it was read.</summary>
    private (string Path, DateTime Written)? source;

    public EventCalendar(
        IEnumerable<EventInfo> events,
        IReadOnlyDictionary<int, string>? notices = null,
        IEnumerable<int>? levelGifts = null
    )
    {
        this.events = [.. events];
        this.notices = new(notices ?? new Dictionary<int, string>());
        this.levelGifts = [.. levelGifts ?? []];
    }

    public IReadOnlyList<EventInfo> Events => events;

    /// <summary>
    /// The calendar of the world that serves in this process, for rules far from its features, such as a kill that a
    /// host reports. One world serves at a time, and its calendar becomes current as it starts.
    /// </summary>
    public static EventCalendar Current { get; private set; } = new([]);

    public void MakeCurrent() => Current = this;

    public static EventCalendar LoadOrCreate(string path)
    {
        if (!File.Exists(path))
            AtomicFile.WriteText(path, FirstEdition(Clock.UtcNow));
        var written = File.GetLastWriteTimeUtc(path);
        var calendar = Read(path);
        calendar.source = (path, written);
        return calendar;
    }

    /// <summary>
    /// Reads the calendar's file again if the keeper has written it since it was read, so that a running world follows
    /// a season moved or an event added. A file that no longer reads keeps the calendar as it was, and says why.
    /// </summary>
    /// <returns>Whether the calendar now holds the file's new events.</returns>
    public bool ReadAgainIfWritten()
    {
        if (source is not var (path, written) || !File.Exists(path) || File.GetLastWriteTimeUtc(path) == written)
            return false;
        source = (path, File.GetLastWriteTimeUtc(path));
        EventCalendar fresh;
        try
        {
            fresh = Read(path);
        }
        catch (Exception error) when (error is WorldStartException or IOException)
        {
            Log.Error($"The calendar goes on as it was: {error.Message}");
            return false;
        }
        (events, notices, levelGifts) = (fresh.events, fresh.notices, fresh.levelGifts);
        return true;
    }

    private static EventCalendar Read(string path)
    {
        Dictionary<string, Entry> entries;
        try
        {
            entries = JsonSerializer.Deserialize(File.ReadAllText(path), EventFile.Default.DictionaryStringEntry) ?? [];
        }
        catch (JsonException error)
        {
            throw new WorldStartException($"{path}: {error.Message} Mend the file, or delete it.", error);
        }

        List<EventInfo> events = [];
        Dictionary<int, string> notices = [];
        List<int> levelGifts = [];
        foreach (var (name, entry) in entries)
        {
            if (entry.Id == 0 || events.Exists(known => known.eventid == entry.Id))
                throw new WorldStartException(
                    $"{path}: the event {name} needs an id of its own other than 0. Mend the file, or delete it."
                );
            events.Add(entry.ToEvent(name, path));
            if (!string.IsNullOrWhiteSpace(entry.Notice))
                notices[entry.Id] = entry.Notice;
            if (entry.LevelGifts)
                levelGifts.Add(entry.Id);
        }
        return new(events, notices, levelGifts);
    }

    /// <summary>The events whose days include this moment, daily window or not: what clients are told of.</summary>
    public List<EventInfo> OnTheseDays(DateTime utcNow) =>
        events.FindAll(info => info.startdate.ToDateTime() <= utcNow && utcNow < info.enddate.ToDateTime());

    /// <summary>Whether the event runs at this moment: on one of its days and, if it keeps hours, within them.</summary>
    public bool IsRunning(int eventId, DateTime utcNow) =>
        OnTheseDays(utcNow).Exists(info => info.eventid == eventId && IsWithinHours(info, utcNow.TimeOfDay));

    /// <summary>The events that run at this moment.</summary>
    public IEnumerable<EventInfo> RunningAt(DateTime utcNow) =>
        OnTheseDays(utcNow).Where(info => IsWithinHours(info, utcNow.TimeOfDay));

    /// <summary>The notice that an event calls out as it begins, if it has one.</summary>
    public string? NoticeOf(int eventId) => notices.GetValueOrDefault(eventId);

    /// <summary>Whether the event's letter carries the events table's gift for coming to play at the player's level.</summary>
    public bool GivesLevelGifts(int eventId) => levelGifts.Contains(eventId);

    /// <summary>
    /// A window within the day runs from its first second; one across midnight only after it, as the clients count.
    /// Both hours zero: the whole day.
    /// </summary>
    public static bool IsWithinHours(EventInfo info, TimeSpan timeOfDay) =>
        (info.starttime, info.endtime) switch
        {
            ({ Ticks: 0 }, { Ticks: 0 }) => true,
            var (from, until) when from < until => from <= timeOfDay && timeOfDay < until,
            var (from, until) => timeOfDay > from || timeOfDay < until,
        };

    /// <summary>The file's reader, made as the code is built rather than by reflection as the world starts.</summary>
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, UseStringEnumConverter = true)]
    [JsonSerializable(typeof(Dictionary<string, Entry>))]
    private sealed partial class EventFile : JsonSerializerContext;

    private sealed class Entry
    {
        public int Id { get; set; }
        public DateTime Begins { get; set; }
        public DateTime Ends { get; set; }
        public TimeSpan From { get; set; }
        public TimeSpan Until { get; set; }
        public float Experience { get; set; }
        public float Gold { get; set; }
        public float Drops { get; set; }
        public EventActionType Action { get; set; }
        public Letter? Letter { get; set; }
        public string? Notice { get; set; }
        public bool LevelGifts { get; set; }

        public EventInfo ToEvent(string name, string path) =>
            new()
            {
                eventuid = Id,
                eventid = Id,
                startdate = new(Begins.ToUniversalTime()),
                enddate = new(Ends.ToUniversalTime()),
                starttime = From,
                endtime = Until,
                eventAction = Action,
                incExp = Experience,
                incGold = Gold,
                incDrop = Drops,
                mailData = Letter?.ToMail(name, path),
            };
    }

    private sealed class Letter
    {
        public string Title { get; set; } = "";
        public string Message { get; set; } = "";
        public string? Item { get; set; }
        public double Count { get; set; } = 1;

        public MailData ToMail(string name, string path)
        {
            ItemSimple? item = null;
            if (Item is not null)
                item = ItemManager.instance.GetItemInfo(Item) is { } info
                    ? new(info.guid, Count)
                    : throw new WorldStartException(
                        $"{path}: the letter of {name} carries '{Item}', which is no item's id. Mend the file, or delete it."
                    );
            return new()
            {
                title = Title,
                message = Message,
                mailType = MailData.MailType.GameAccessRewardEvent,
                item = item,
            };
        }
    }
}
