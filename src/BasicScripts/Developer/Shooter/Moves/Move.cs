namespace BasicScripts.Shooter;

/// <summary>What steers the ship after the pointer; each kind of ship has its own way.</summary>
public abstract class Move : Component
{
    public float Velocity = 1;

    public virtual void Stop() { }
}
