namespace Vorlake.Engine;

/// <summary>A shape that queries find while it is enabled. Nothing is ever pushed or stopped by one.</summary>
public abstract class Collider : Component
{
    private Vector2[] worldPoints = [];
    private float worldRadius;
    private int? placedVersion;

    /// <summary>Moves the shape away from its node.</summary>
    public Vector2 Offset
    {
        get;
        set => Reshape(ref field, value);
    }

    /// <summary>Whether it tells the <see cref="ITriggerListener"/>s on both nodes when another collider meets it.</summary>
    public bool IsTrigger
    {
        get;
        set
        {
            field = value;
            Triggers.Watch(this);
        }
    }

    /// <summary>The upright rectangle around it in the world.</summary>
    public Rect Bounds => Outline.Bounds;

    internal Outline Outline
    {
        get
        {
            if (placedVersion != Node.WorldVersion)
                Place();
            return new(worldPoints, worldRadius);
        }
    }

    private protected abstract int CornerCount { get; }

    private protected virtual float Roundness => 0;

    public bool Contains(Vector2 point) => Outline.Contains(point);

    public bool Overlaps(Collider other) => Outline.Overlaps(other.Outline);

    /// <summary>Casts a ray at this collider alone, enabled or not.</summary>
    public RayHit? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        direction = direction.Normalized;
        return Outline.Cast(origin, direction) is { } reach && reach <= distance
            ? new(this, origin + direction * reach, reach)
            : null;
    }

    protected override void OnEnabled()
    {
        Node.Moved += NoteChange;
        NoteChange();
        Triggers.Watch(this);
    }

    protected override void OnDisabled()
    {
        Node.Moved -= NoteChange;
        ColliderGrid.Remove(this);
    }

    private protected abstract Vector2 Corner(int index);

    /// <summary>Sets a field that the shape depends on.</summary>
    private protected void Reshape<T>(ref T setting, T value)
    {
        (setting, placedVersion) = (value, null);
        if (IsRunning)
            NoteChange();
    }

    private void NoteChange() => ColliderGrid.NoteChange(this);

    private void Place()
    {
        Array.Resize(ref worldPoints, CornerCount);
        for (var i = 0; i < worldPoints.Length; i++)
            worldPoints[i] = Node.ToWorld(Corner(i) + Offset);

        var (x, y) = Node.Scale;
        worldRadius = Roundness * MathF.Max(MathF.Abs(x), MathF.Abs(y));
        placedVersion = Node.WorldVersion;
    }
}
