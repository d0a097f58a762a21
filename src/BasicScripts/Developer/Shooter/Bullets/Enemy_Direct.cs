namespace BasicScripts.Shooter;

/// <summary>An enemy that keeps to its up direction; with a negative velocity it falls down the field, gone below its foot.</summary>
public sealed class Enemy_Direct : Component
{
    public float velocity;

    protected override void OnFixedStep()
    {
        Node.LocalPosition += Field.Up(Node) * velocity;
        if (Node.LocalPosition.Y < -10)
            Node.Destroy();
    }
}
