namespace BasicScripts;

/// <summary>
/// Holds a target, and the turn toward it, for whatever fires from the same node. The finders derived from it choose
/// the target; this one alone chooses none.
/// </summary>
public class FindTarget : Component
{
    /// <summary>What a derived finder takes for the tag of its candidates.</summary>
    public string TargetLayer = "Enemy";
    public bool RotateOwnObject = true;
    public bool FlipToTarget = true;
    public Node[] FlipObjects = [];

    public Node? target;

    /// <summary>The turn about the depth axis that points up toward the target, in degrees; 0 is none.</summary>
    public float targetDirection;

    public Node? Target => target;

    public float TargetDirection => targetDirection;
}
