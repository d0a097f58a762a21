namespace BasicScripts;

/// <summary>A service that collects named events. Its failures never reach the caller.</summary>
public interface IEventLog
{
    /// <summary>Goes with every later event; empty while the player is unknown.</summary>
    string UserId { get; set; }

    void Record(string name, params ReadOnlySpan<EventParameter> parameters);
}
