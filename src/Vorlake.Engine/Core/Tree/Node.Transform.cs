using System.Runtime.CompilerServices;
using Matrix3x2 = System.Numerics.Matrix3x2;

namespace Vorlake.Engine;

public sealed partial class Node
{
    // Its slot among the poses once it has been in a scene; until then its pose is its own.
    private int poseSlot = -1;
    private PlacementBox? ownPose;

    private int placeWatcherSlot;

    private ref Placement pose
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (poseSlot >= 0)
                return ref Placements.At(poseSlot);
            return ref (ownPose ??= new()).Value;
        }
    }

    public Vector3 LocalPosition
    {
        get => pose.LocalPosition;
        set
        {
            ref var own = ref pose;
            if (own.LocalPosition == value)
                return;
            own.LocalPosition = value;
            PlaceWatcher?.Moved(placeWatcherSlot, value);
            InvalidateWorld();
        }
    }

    /// <summary>Told of each new <see cref="LocalPosition"/>; a copy of the node does not inherit it.</summary>
    public IPlaceWatcher? PlaceWatcher { get; private set; }

    /// <summary>Has a watcher told of each new <see cref="LocalPosition"/> with the slot that it keeps the place at.</summary>
    public void WatchPlace(IPlaceWatcher? watcher, int slot = 0) => (PlaceWatcher, placeWatcherSlot) = (watcher, slot);

    /// <summary>Degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => pose.LocalRotation;
        set
        {
            ref var own = ref pose;
            if (own.LocalRotation == value)
                return;
            own.LocalRotation = value;
            InvalidateWorld();
        }
    }

    /// <summary>A negative x mirrors; art faces left, so that turns it to the right.</summary>
    public Vector2 LocalScale
    {
        get => pose.LocalScale;
        set
        {
            ref var own = ref pose;
            if (own.LocalScale == value)
                return;
            own.LocalScale = value;
            InvalidateWorld();
        }
    }

    /// <summary>Its place in the world.</summary>
    public Vector3 Position
    {
        get
        {
            ref var own = ref RefreshWorld();
            return new(own.World.M31, own.World.M32, own.WorldZ);
        }
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    /// <summary>Its turn in the world, in degrees. A mirrored parent turns its children the other way.</summary>
    public float Rotation
    {
        get => Parent is null ? pose.LocalRotation : Parent.Rotation + Parent.Handedness * pose.LocalRotation;
        set => LocalRotation = Parent is null ? value : Parent.Handedness * (value - Parent.Rotation);
    }

    /// <summary>The product of its own scale and all its parents'.</summary>
    public Vector2 Scale
    {
        get => Parent is null ? pose.LocalScale : Parent.Scale * pose.LocalScale;
        set => LocalScale = Parent?.Scale is { X: not 0, Y: not 0 } outer ? value / outer : value;
    }

    /// <summary>Takes its own space to the world.</summary>
    public Matrix3x2 WorldMatrix
    {
        get => RefreshWorld().World;
    }

    /// <summary>Changes whenever it or a parent has moved, so that what is derived from its pose can be cached.</summary>
    public int WorldVersion
    {
        get => RefreshWorld().WorldVersion;
    }

    /// <summary>Raised at its first move since its pose was last read. A listener only takes note, and reads later.</summary>
    internal event Action? Moved;

    private float Handedness => Scale is var scale && scale.X * scale.Y < 0 ? -1 : 1;

    public Vector2 ToWorld(Vector2 point) => Transform(point, WorldMatrix);

    public Vector3 ToWorld(Vector3 point) => ToWorld(point.XY).WithZ(RefreshWorld().WorldZ + point.Z);

    /// <summary>A world point in this node's space. Under a scale of zero every point is the origin.</summary>
    public Vector2 ToLocal(Vector2 point) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Transform(point, inverse) : Vector2.Zero;

    /// <inheritdoc cref="ToLocal(Vector2)"/>
    public Vector3 ToLocal(Vector3 point) => ToLocal(point.XY).WithZ(point.Z - RefreshWorld().WorldZ);

    private static Vector2 Transform(Vector2 p, in Matrix3x2 m) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M31, p.X * m.M12 + p.Y * m.M22 + m.M32);

    private void InvalidateWorld()
    {
        ref var own = ref pose;
        if (own.WorldIsStale)
            return;

        own.WorldIsStale = true;
        Moved?.Invoke();
        foreach (var child in children)
            child.InvalidateWorld();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Placement RefreshWorld()
    {
        ref var own = ref pose;
        if (own.WorldIsStale)
            ComputeWorld(ref own);
        return ref own;
    }

    private void ComputeWorld(ref Placement own)
    {
        var (cos, sin) = own.LocalRotation == 0 ? Vector2.Right : Vector2.FromAngle(own.LocalRotation);
        var (x, y) = own.LocalScale;
        var world = new Matrix3x2(cos * x, sin * x, -sin * y, cos * y, own.LocalPosition.X, own.LocalPosition.Y);
        var worldZ = own.LocalPosition.Z;
        if (Parent is not null)
        {
            ref var outer = ref Parent.RefreshWorld();
            world *= outer.World;
            worldZ += outer.WorldZ;
        }
        (own.World, own.WorldZ) = (world, worldZ);
        own.WorldVersion++;
        own.WorldIsStale = false;
    }

    /// <summary>Gives itself and all below it a slot among the poses, where they have none.</summary>
    private void TakePoseSlots()
    {
        if (poseSlot < 0)
        {
            poseSlot = Placements.Take(ownPose?.Value ?? new());
            ownPose = null;
        }
        foreach (var child in children)
            child.TakePoseSlots();
    }

    /// <summary>Keeps its pose itself again, as its slot is given back, so that a destroyed node still tells where it was.</summary>
    private void GiveBackPoseSlot()
    {
        if (poseSlot < 0)
            return;

        ownPose = new() { Value = Placements.At(poseSlot) };
        Placements.GiveBack(poseSlot);
        poseSlot = -1;
    }

    private sealed class PlacementBox
    {
        public Placement Value = new();
    }
}
