namespace BasicScripts.Shooter;

/// <summary>A straight shot along the bullet's rotation, gone above the field's top.</summary>
public sealed class Bullet_Gun : Component
{
    public Vector3 velocity = new(0, 1, 0);

    protected override void OnFixedStep()
    {
        var up = Field.Up(Node);
        var right = new Vector3(up.Y, -up.X, 0);
        Node.LocalPosition += right * velocity.X + up * velocity.Y;
        if (Node.LocalPosition.Y > 10)
            Node.Destroy();
    }
}
