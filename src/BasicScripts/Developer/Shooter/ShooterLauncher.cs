namespace BasicScripts.Shooter;

/// <summary>Starts the shooter from the developer's menu, and closes the screen that led to it.</summary>
public sealed class ShooterLauncher : Component
{
    public void Open()
    {
        ShooterScenes.Load(ShooterScenes.Logo);
        Node.Get<GUI_Screen>()?.Back();
    }
}
