/*
 * Holds the running events; `SetEvents` replaces the whole array, so `OnChange` is raised by the
 * setter first, then `API.Event.OnChanged`.
 */
namespace BasicScripts;

/// <summary>The server's events that are running now.</summary>
public sealed class EventManager
{
    public static readonly Signal OnChange = new();

    public EventInfo[] Events
    {
        get;
        set
        {
            field = value;
            OnChange.Raise();
        }
    } = [];

    public void SetEvents(IEnumerable<EventInfo> events)
    {
        Events = [.. events];
        API.Event.OnChanged.Raise();
    }
}
