namespace Vorlake.Engine;

/// <summary>A place on a line of straight segments, moved by setting its <see cref="Distance"/> from the start.</summary>
public sealed class PathFollower
{
    private readonly List<(Vector2 Point, float Distance)> corners = [];

    public bool HasPath => corners.Count > 0;

    public float Length => HasPath ? corners[^1].Distance : 0;

    /// <summary>The way walked so far; it stays between 0 and <see cref="Length"/>.</summary>
    public float Distance
    {
        get;
        set => field = Maths.Clamp(value, 0, Length);
    }

    public float Remaining => Length - Distance;

    public Vector2 Position =>
        Remaining > 0 ? corners[Segment].Point + Tangent * (Distance - corners[Segment].Distance)
        : HasPath ? corners[^1].Point
        : Vector2.Zero;

    /// <summary>The direction of travel at length 1; zero on a path without length.</summary>
    public Vector2 Tangent => corners.Count > 1 ? DirectionOf(Segment) : Vector2.Zero;

    private int Segment
    {
        get
        {
            var segment = 0;
            while (segment < corners.Count - 2 && corners[segment + 1].Distance <= Distance)
                segment++;
            return segment;
        }
    }

    /// <summary>Takes a new path and stands at its start.</summary>
    public void SetPath(IReadOnlyList<Vector2> points)
    {
        Clear();
        for (var i = 0; i < points.Count; i++)
        {
            var step = HasPath ? Vector2.Distance(corners[^1].Point, points[i]) : 0;
            if (!HasPath || step > Maths.Epsilon)
                corners.Add((points[i], Length + step));
        }
    }

    public void Clear()
    {
        corners.Clear();
        Distance = 0;
    }

    public void MoveToClosest(Vector2 point)
    {
        var least = float.MaxValue;
        for (var i = 0; i < corners.Count - 1; i++)
        {
            var (from, before) = corners[i];
            var along = Maths.Clamp(Vector2.Dot(point - from, DirectionOf(i)), 0, corners[i + 1].Distance - before);
            var gap = Vector2.DistanceSquared(from + DirectionOf(i) * along, point);
            if (gap < least)
                (least, Distance) = (gap, before + along);
        }
    }

    private Vector2 DirectionOf(int segment) => (corners[segment + 1].Point - corners[segment].Point).Normalized;
}
