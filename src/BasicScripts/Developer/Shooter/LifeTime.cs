/*
 * Destroys its node after a delay read once, on start.
 */
namespace BasicScripts.Shooter;

public sealed class LifeTime : Component
{
    public float seconds = 1;

    protected override void OnStarted() => Node.DestroyAfter(seconds);
}
