/*
 * Translates milestones into event names and passes them on to the attribution service, or drops
 * them when there is none.
 */
namespace AppTracking;

/// <summary>Gives the game's milestones the names that the attribution service knows them by.</summary>
public sealed class AttributionIntegration(IAttributionTracker? service) : IAppTracker
{
    /// <summary>
    /// A value added to AppTrackingEvent needs an arm here. The name is worked out before
    /// CustomTrack tests for a service, so a missing arm throws even when none is attached.
    /// </summary>
    public void Track(AppTrackingEvent milestone) =>
        CustomTrack(
            milestone switch
            {
                AppTrackingEvent.Initialize => "game_started",
                AppTrackingEvent.Login => "login_done",
                AppTrackingEvent.GameServerConnectionDone => "gameserver_connected",
                AppTrackingEvent.NicknameCrationDone => "nickname_created",
                AppTrackingEvent.PatchDone => "patch_done",
                AppTrackingEvent.LoadingDone => "loading_done",
                _ => throw new ArgumentOutOfRangeException(nameof(milestone)),
            }
        );

    public void CustomTrack(string eventName) => service?.TrackEvent(eventName);

    public void TrackAuthEvent(string providerName) => service?.TrackAuthEvent(providerName);
}
