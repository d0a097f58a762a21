namespace BasicScripts;

/// <summary>Lets a definition or an animation work a particle system on another node.</summary>
public sealed class ParticleController : Component
{
    public ParticleSystem particle = null!;

    public void Play() => particle.Play();

    public void Pause() => particle.Pause();

    public void Stop() => particle.Stop();
}
