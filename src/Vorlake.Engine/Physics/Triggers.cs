namespace Vorlake.Engine;

/// <summary>Finds, after each fixed step, which colliders have begun or ceased to touch a trigger, cohort by cohort.</summary>
internal static class Triggers
{
    static Triggers() => GameLoop.On(Phase.Physics, Step);

    [StaticReset]
    private static void ResetStatics()
    {
        foreach (var cohort in GameLoop.Cohorts)
            cohort.Triggers.Clear();
    }

    /// <summary>Watches a running trigger in the fixed steps of its cohort.</summary>
    public static void Watch(Collider collider)
    {
        if (collider is { IsTrigger: true, IsRunning: true })
            (collider.Home ?? Cohort.Of(collider.Node)).Triggers.Watch(collider);
    }

    private static void Step() => GameLoop.Current.Triggers.Step();
}
