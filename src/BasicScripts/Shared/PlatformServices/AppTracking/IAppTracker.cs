namespace AppTracking;

/// <summary>Reports how far a new installation gets.</summary>
public interface IAppTracker
{
    void Track(AppTrackingEvent milestone);

    void CustomTrack(string eventName);

    /// <summary>The player has signed up through this provider.</summary>
    void TrackAuthEvent(string providerName);
}
