namespace BasicScripts;

/// <summary>Plays a sound, at the volume of the effects, each time its effect appears.</summary>
public sealed class EffectSound : Component
{
    public Sound clip = null!;

    protected override void OnEnabled() => GameManager.Current?.PlayOneShot(Node.Position, clip);
}
