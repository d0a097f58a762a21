namespace BasicScripts.Shooter;

/// <summary>Sorts its object by its height: the lower on the field, the nearer.</summary>
public sealed class Depth : Component
{
    protected override void OnFrame()
    {
        var at = Node.LocalPosition;
        if (at.Z != at.Y)
            Node.LocalPosition = at with { Z = at.Y };
    }
}
