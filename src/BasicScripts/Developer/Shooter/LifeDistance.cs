namespace BasicScripts.Shooter;

/// <summary>Ends its object once it has gone so far from where it started.</summary>
public sealed class LifeDistance : Component
{
    public float Distance = 5;
    public Vector3 BeginPos;

    protected override void OnStarted() => BeginPos = Node.LocalPosition;

    protected override void OnFixedStep()
    {
        if (Vector3.Distance(Node.LocalPosition, BeginPos) > Distance)
            Node.Destroy();
    }
}
