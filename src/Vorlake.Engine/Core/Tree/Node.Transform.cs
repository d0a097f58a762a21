using System.Runtime.CompilerServices;
using Matrix3x2 = System.Numerics.Matrix3x2;

namespace Vorlake.Engine;

public sealed partial class Node
{
    private Vector3 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;

    private Matrix3x2 world;
    private float worldZ;
    private int worldVersion;

    // Whenever a node is stale, so is everything below it.
    private bool worldIsStale = true;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value)
                return;
            localPosition = value;
            PlaceWatcher?.Moved(value);
            InvalidateWorld();
        }
    }

    /// <summary>Told of each new <see cref="LocalPosition"/>; a copy of the node does not inherit it.</summary>
    public IPlaceWatcher? PlaceWatcher { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value)
                return;
            localRotation = value;
            InvalidateWorld();
        }
    }

    /// <summary>A negative x mirrors; art faces left, so that turns it to the right.</summary>
    public Vector2 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
                return;
            localScale = value;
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
        get => Parent is null ? localRotation : Parent.Rotation + Parent.Handedness * localRotation;
        set => LocalRotation = Parent is null ? value : Parent.Handedness * (value - Parent.Rotation);
    }

    /// <summary>The product of its own scale and all its parents'.</summary>
    public Vector2 Scale
    {
        get => Parent is null ? localScale : Parent.Scale * localScale;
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

    private void InvalidateWorld()
    {
        if (worldIsStale)
            return;

        worldIsStale = true;
        Moved?.Invoke();
        foreach (var child in children)
            child.InvalidateWorld();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RefreshWorld()
    {
        if (worldIsStale)
            ComputeWorld();
    }

    private void ComputeWorld()
    {
        var (cos, sin) = localRotation == 0 ? Vector2.Right : Vector2.FromAngle(localRotation);
        var (x, y) = localScale;
        world = new(cos * x, sin * x, -sin * y, cos * y, localPosition.X, localPosition.Y);
        worldZ = localPosition.Z;
        if (Parent is not null)
        {
            world *= Parent.WorldMatrix;
            worldZ += Parent.worldZ;
        }
        worldVersion++;
        worldIsStale = false;
    }
}
