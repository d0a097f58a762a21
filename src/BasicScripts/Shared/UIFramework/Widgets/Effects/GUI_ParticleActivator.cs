namespace BasicScripts;

/// <summary>Keeps a particle system hidden, and shows it for a moment on request.</summary>
public sealed class GUI_ParticleActivator : Component
{
    public ParticleSystem? particle;

    /// <summary>In real seconds.</summary>
    public float time = 1;

    public async Task Show()
    {
        particle?.Node.SetActive(true);
        particle?.Play();
        await Wait.RealSeconds(time);
        particle.OrNull()?.Node.SetActive(false);
    }

    protected override void OnCreated() => particle?.Node.SetActive(false);
}
