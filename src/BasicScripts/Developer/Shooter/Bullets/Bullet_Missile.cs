namespace BasicScripts.Shooter;

/// <summary>A shot that is thrown out one way and then pulled the other, up to a top speed; gone above the field's top.</summary>
public sealed class Bullet_Missile : Component
{
    public Vector3 StartVelocity = new(0, -1, 0);
    public Vector3 Force = new(0, 0.03f, 0);
    public float MaxSpeed = 0.5f;

    protected override void OnFixedStep()
    {
        Node.LocalPosition += StartVelocity;
        StartVelocity += Force;
        if (StartVelocity.Y > MaxSpeed)
            StartVelocity = StartVelocity with { Y = MaxSpeed };
        if (Node.LocalPosition.Y > 10)
            Node.Destroy();
    }
}
