/*
 * Passes events to the device's attribution log once OnStarted has found a developer key. Both
 * tracking methods go through Send, where appId is the switch: it is null until the start
 * succeeds, and events that come earlier are dropped, not queued.
 */
namespace AppTracking;

/// <summary>Starts the attribution service and hands it events. Without a developer key it never starts.</summary>
public sealed class AttributionSetup : Singleton<AttributionSetup>, IAttributionTracker
{
    public AttributionSettings? settings;

    /// <summary>By default, the remote settings.</summary>
    public IDevKeyProvider? keyProvider;

    private string? appId;
    private bool isDebug;

    protected override bool OutlivesScenes => true;

    public void TrackEvent(string eventName) => Send(eventName);

    public void TrackAuthEvent(string registrationMethod) =>
        Send("complete_registration", new EventParameter("registration_method", registrationMethod));

    protected override void OnStarted()
    {
        // The id and debug mode are copied once below, so remote settings that change later have
        // no effect on this object.
        var keys = keyProvider ?? new AttributionSetting(VersionManager.instance);
        if (string.IsNullOrWhiteSpace(keys.GetKey()) && string.IsNullOrWhiteSpace(settings?.DevKey))
        {
            // Either source of the key would do. Returning here leaves appId null, which keeps
            // Send silent.
            Log.Error("The attribution developer key is not set.");
            return;
        }

        (appId, isDebug) = (keys.GetAppID(), keys.IsDevMode);
        if (isDebug)
            Log.Warning("The attribution service is in debug mode.");
    }

    private void Send(string eventName, params ReadOnlySpan<EventParameter> values)
    {
        if (appId is null)
            return;

        if (isDebug)
            Log.Info($"Attribution: {eventName}");
        DeviceServices.Current.AttributionLog.Record(eventName, [new("app_id", appId), .. values]);
    }
}
