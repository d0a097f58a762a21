namespace BasicScripts;

/// <summary>Holds a target, and the direction to it, for whatever fires from the same node.</summary>
public sealed class FindTarget : Component
{
    public Node? Target { get; set; }

    public Quaternion TargetDirection { get; set; } = Quaternion.Identity;
}
