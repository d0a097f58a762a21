namespace BasicScripts;

/// <summary>Holds its node's place, size or turn in the world while its parent moves.</summary>
public sealed class LocalTransformLock : Component
{
    public bool lockPosition;
    public bool lockScale;
    public bool lockRotation;

    /// <summary>Whether it holds the pose of its creation, rather than that of each enabling.</summary>
    public bool onlyAwake;

    private (Vector3 Position, Vector2 Scale, float Rotation) held;

    protected override void OnCreated() => Capture();

    protected override void OnEnabled()
    {
        if (!onlyAwake)
            Capture();
    }

    protected override void OnLateFrame()
    {
        if (lockPosition)
            Node.Position = held.Position;
        if (lockScale)
        {
            var outer = Node.Parent?.Scale ?? Vector2.One;
            Node.LocalScale = held.Scale / new Vector2(outer.X == 0 ? 1 : outer.X, outer.Y == 0 ? 1 : outer.Y);
        }
        if (lockRotation)
            Node.Rotation = held.Rotation;
    }

    private void Capture() => held = (Node.Position, Node.Scale, Node.Rotation);
}
