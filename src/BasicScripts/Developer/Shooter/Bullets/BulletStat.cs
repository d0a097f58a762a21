namespace BasicScripts.Shooter;

/// <summary>What a bullet does on meeting something of its target tag: a hit of its power, and the bullet is spent.</summary>
public sealed class BulletStat : Component, ITriggerListener
{
    public float Power = 1;
    public string TargetTag = "Enemy";

    private bool spent;

    public void OnTriggerEntered(Collider other)
    {
        if (spent || other.Node.Tag != TargetTag)
            return;
        spent = true;
        other.Node.Get<Health>()?.OnHit(Power);
        Node.Destroy();
    }
}
