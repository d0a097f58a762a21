namespace Common;

/// <summary>An event that the server has scheduled. Two are equal when all their values are.</summary>
[WireRecord]
public sealed partial class EventInfo : IEquatable<EventInfo>
{
    public int eventuid;

    /// <summary>Matches <see cref="EventSetting.id"/>.</summary>
    public int eventid;
    public UtcDateTime startdate;
    public UtcDateTime enddate;

    /// <summary>The time of day at which the event opens; with <see cref="endtime"/> also zero, it runs all day.</summary>
    public TimeSpan starttime;
    public TimeSpan endtime;
    public EventActionType eventAction;
    public MailData? mailData = new();
    public float incExp;
    public float incGold;
    public float incDrop;
    public List<EventSubInfo> eventSubInfos = [];
    public List<int> activeServers = [];

    private (int, int, UtcDateTime, UtcDateTime, TimeSpan, TimeSpan, EventActionType) Schedule =>
        (eventuid, eventid, startdate, enddate, starttime, endtime, eventAction);

    private (MailData?, float, float, float) Benefits => (mailData, incExp, incGold, incDrop);

    public bool Equals(EventInfo? other) =>
        other is not null
        && Schedule.Equals(other.Schedule)
        && Benefits.Equals(other.Benefits)
        && ETCDataManager.CollectionsGenericEquals(eventSubInfos, other.eventSubInfos)
        && ETCDataManager.CollectionsGenericEquals(activeServers, other.activeServers);

    public override bool Equals(object? obj) => Equals(obj as EventInfo);

    // The lists compare by content but would hash by identity, so they stay out.
    public override int GetHashCode() => HashCode.Combine(Schedule, Benefits);
}

/// <summary>A further parameter set of an event.</summary>
[WireRecord]
public sealed partial class EventSubInfo
{
    public int subType;
    public float param1;
    public float param2;
}
