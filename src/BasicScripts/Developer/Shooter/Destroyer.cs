namespace BasicScripts.Shooter;

/// <summary>Ends whatever enters its trigger, such as what has passed the foot of the field.</summary>
public sealed class Destroyer : Component, ITriggerListener
{
    public void OnTriggerEntered(Collider other) => other.Node.Destroy();
}
