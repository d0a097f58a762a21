namespace BasicScripts;

/// <summary>Plays its node's particles on real time, so that they move while the game is paused.</summary>
public sealed class unscaledTimeParticle : Component
{
    public bool withChildren = true;

    protected override void OnStarted()
    {
        if (Node.Get<ParticleSystem>() is not { } particle)
            return;

        foreach (var system in withChildren ? Node.GetAllInChildren<ParticleSystem>(includeInactive: true) : [particle])
            system.UseRealTime = true;
        particle.Play();
    }
}
