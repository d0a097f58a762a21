namespace BasicScripts.Shooter;

/// <summary>The shooter's first scene: it hands on to the shooter's menu at once.</summary>
public sealed class Logo : Component
{
    protected override void OnStarted() => ShooterScenes.Load(ShooterScenes.Menu);
}
