using System.Runtime.CompilerServices;

namespace Vorlake.Engine;

/// <summary>
/// A node's place, turn and scale, whether its world is stale, and who watches its place: all that a move reads and
/// writes of a node.
/// </summary>
internal struct NodePose()
{
    public Vector3 Position;
    public float Rotation;
    public Vector2 Scale = Vector2.One;

    /// <summary>Whenever a node is stale, so is everything below it.</summary>
    public bool WorldIsStale = true;

    public int WatchedAs;
    public IPlaceWatcher? Watcher;

    /// <summary>The node whose line it is, among <see cref="Poses"/>.</summary>
    public Node? Node;
}

/// <summary>
/// The poses of the nodes that keep them apart (<see cref="Node.KeepPoseApart"/>), side by side in blocks that never
/// move, so that a pass that moves thousands of nodes reads a line of a block each rather than each node. Lines given
/// back are handed out again, the last first.
/// </summary>
public static class Poses
{
    [KeptOverReset("the lines of nodes, which may outlive a reset, each given back as its node is destroyed")]
    private static readonly Lines<NodePose> lines = new();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ref NodePose At(int slot) => ref lines.At(slot);

    /// <summary>Its place, as its node's <see cref="Node.LocalPosition"/>.</summary>
    public static Vector3 Position(int slot) => At(slot).Position;

    /// <summary>As its node's <see cref="Node.LocalScale"/>.</summary>
    public static Vector2 Scale(int slot) => At(slot).Scale;

    /// <summary>
    /// Moves the node of this line as its <see cref="Node.LocalPosition"/> would, reading the node only where its
    /// world has been made since its last move and so has children to tell.
    /// </summary>
    public static void Move(int slot, Vector3 value)
    {
        ref var pose = ref At(slot);
        if (pose.Position == value)
            return;
        pose.Position = value;
        pose.Watcher?.Moved(pose.WatchedAs, value);
        if (!pose.WorldIsStale)
            pose.Node!.InvalidateWorld();
    }

    /// <summary>As its node's <see cref="Node.LocalScale"/> is set.</summary>
    public static void Rescale(int slot, Vector2 value)
    {
        ref var pose = ref At(slot);
        if (pose.Scale == value)
            return;
        pose.Scale = value;
        if (!pose.WorldIsStale)
            pose.Node!.InvalidateWorld();
    }

    internal static int Take() => lines.Take();

    internal static void Give(int slot) => lines.Give(slot);
}
