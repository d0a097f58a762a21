using System.Runtime.CompilerServices;
using Matrix3x2 = System.Numerics.Matrix3x2;

namespace Vorlake.Engine;

public sealed partial class Node
{
    // Its place, turn, scale, staleness and watcher, here or, while it keeps them apart, in a line of its own among
    // others' (see Poses).
    private NodePose ownPose = new();

    /// <summary>Its line among <see cref="Poses"/>, or -1 while it keeps its pose in itself.</summary>
    private int poseSlot = -1;

    private Matrix3x2 world;
    private float worldZ;
    private int worldVersion;

    private ref NodePose pose
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (poseSlot < 0)
                return ref ownPose;
            return ref Poses.At(poseSlot);
        }
    }

    public Vector3 LocalPosition
    {
        get => pose.Position;
        set
        {
            ref var here = ref pose;
            if (here.Position == value)
                return;
            here.Position = value;
            here.Watcher?.Moved(here.WatchedAs, value);
            if (!here.WorldIsStale)
                InvalidateWorld();
        }
    }

    /// <summary>Told of each new <see cref="LocalPosition"/>, with the number it knows the node by.</summary>
    public IPlaceWatcher? PlaceWatcher => pose.Watcher;

    /// <summary>Has the watcher told of each new <see cref="LocalPosition"/>; a copy of the node does not inherit it.</summary>
    public void WatchPlace(IPlaceWatcher? watcher, int index = 0)
    {
        ref var here = ref pose;
        (here.Watcher, here.WatchedAs) = (watcher, index);
    }

    /// <summary>
    /// Keeps its pose in a line of its own among <see cref="Poses"/>, where a pass that moves many nodes reads and writes
    /// it without reading the node, and says which line. Its pose reads and writes the same through the node.
    /// </summary>
    public int KeepPoseApart()
    {
        if (poseSlot < 0)
        {
            var slot = Poses.Take();
            Poses.At(slot) = ownPose with { Node = this };
            poseSlot = slot;
        }
        return poseSlot;
    }

    /// <summary>Takes its pose back from its line, which another node may then be given.</summary>
    public void KeepPoseHere()
    {
        if (poseSlot < 0)
            return;
        ownPose = Poses.At(poseSlot) with { Node = null };
        Poses.Give(poseSlot);
        poseSlot = -1;
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => pose.Rotation;
        set
        {
            ref var here = ref pose;
            if (here.Rotation == value)
                return;
            here.Rotation = value;
            if (!here.WorldIsStale)
                InvalidateWorld();
        }
    }

    /// <summary>A negative x mirrors; art faces left, so that turns it to the right.</summary>
    public Vector2 LocalScale
    {
        get => pose.Scale;
        set
        {
            ref var here = ref pose;
            if (here.Scale == value)
                return;
            here.Scale = value;
            if (!here.WorldIsStale)
                InvalidateWorld();
        }
    }

    /// <summary>Its place in the world.</summary>
    public Vector3 Position
    {
        get
        {
            RefreshWorld();
            return new(world.M31, world.M32, worldZ);
        }
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    /// <summary>Its turn in the world, in degrees. A mirrored parent turns its children the other way.</summary>
    public float Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation + Parent.Handedness * LocalRotation;
        set => LocalRotation = Parent is null ? value : Parent.Handedness * (value - Parent.Rotation);
    }

    /// <summary>The product of its own scale and all its parents'.</summary>
    public Vector2 Scale
    {
        get => Parent is null ? LocalScale : Parent.Scale * LocalScale;
        set => LocalScale = Parent?.Scale is { X: not 0, Y: not 0 } outer ? value / outer : value;
    }

    /// <summary>Takes its own space to the world.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            RefreshWorld();
            return world;
        }
    }

    /// <summary>Changes whenever it or a parent has moved, so that what is derived from its pose can be cached.</summary>
    public int WorldVersion
    {
        get
        {
            RefreshWorld();
            return worldVersion;
        }
    }

    /// <summary>Raised at its first move since its pose was last read. A listener only takes note, and reads later.</summary>
    internal event Action? Moved;

    private float Handedness => Scale is var scale && scale.X * scale.Y < 0 ? -1 : 1;

    public Vector2 ToWorld(Vector2 point) => Transform(point, WorldMatrix);

    public Vector3 ToWorld(Vector3 point) => ToWorld(point.XY).WithZ(worldZ + point.Z);

    /// <summary>A world point in this node's space. Under a scale of zero every point is the origin.</summary>
    public Vector2 ToLocal(Vector2 point) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Transform(point, inverse) : Vector2.Zero;

    /// <inheritdoc cref="ToLocal(Vector2)"/>
    public Vector3 ToLocal(Vector3 point) => ToLocal(point.XY).WithZ(point.Z - worldZ);

    private static Vector2 Transform(Vector2 p, in Matrix3x2 m) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M31, p.X * m.M12 + p.Y * m.M22 + m.M32);

    /// <summary>Its world and all below it are stale from a move of its own pose, written in its line.</summary>
    internal void InvalidateWorld()
    {
        ref var here = ref pose;
        if (here.WorldIsStale)
            return;

        here.WorldIsStale = true;
        Moved?.Invoke();
        foreach (var child in children)
            child.InvalidateWorld();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RefreshWorld()
    {
        if (pose.WorldIsStale)
            ComputeWorld();
    }

    private void ComputeWorld()
    {
        ref var here = ref pose;
        var (cos, sin) = here.Rotation == 0 ? Vector2.Right : Vector2.FromAngle(here.Rotation);
        var (x, y) = here.Scale;
        world = new(cos * x, sin * x, -sin * y, cos * y, here.Position.X, here.Position.Y);
        worldZ = here.Position.Z;
        if (Parent is not null)
        {
            world *= Parent.WorldMatrix;
            worldZ += Parent.worldZ;
        }
        worldVersion++;
        pose.WorldIsStale = false;
    }
}
