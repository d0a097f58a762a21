namespace BasicScripts.Shooter;

/// <summary>The ways out of the shooter's menu: into a run, or back to the game.</summary>
public sealed class ShooterMenu : Component
{
    public void Play() => ShooterScenes.Load(ShooterScenes.Play);

    public void Leave() => ShooterScenes.Close();
}
