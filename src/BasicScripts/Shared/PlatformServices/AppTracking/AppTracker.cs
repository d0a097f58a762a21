namespace AppTracking;

/// <summary>The tracker for code that is not built by a container.</summary>
public static class AppTracker
{
    /// <summary>It reports nothing while no <see cref="AttributionSetup"/> is in the scene.</summary>
    public static IAppTracker Current => new AttributionIntegration(AttributionSetup.Current);
}
