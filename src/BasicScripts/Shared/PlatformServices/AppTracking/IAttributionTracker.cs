namespace AppTracking;

/// <summary>The attribution service, as the game's tracker sees it.</summary>
public interface IAttributionTracker
{
    void TrackEvent(string eventName);

    void TrackAuthEvent(string registrationMethod);
}
