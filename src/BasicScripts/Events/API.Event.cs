namespace Vorlake.API;

/// <summary>The events that the server says are running. Their dates are the server's concern.</summary>
public static class Event
{
    public static readonly Signal OnChanged = new();

    public static EventManager? eventManager => GameSaveData.Current?.eventManager;
    public static EventInfo[] Events => eventManager?.Events ?? [];

    public static bool IsEventActived(int eventid) => GetEventInfo(eventid) is not null;

    /// <summary>Whether something tied to this event is available. An id of 0 ties it to none.</summary>
    public static bool Allows(int eventid) => eventid == 0 || IsEventActived(eventid);

    public static EventInfo? GetEventInfo(int eventid) => Array.Find(Events, info => info.eventid == eventid);

    public static void ApplyServerEvent(List<EventInfo> events) => eventManager?.SetEvents(events);

    /// <summary>Tells the world that the buff which an event gave the main hero has run out.</summary>
    public static bool EndBuff(int buffid) => GameServer.Proxy.Req_BuffEndEvent(buffid);
}
