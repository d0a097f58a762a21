namespace Vorlake.Engine;

/// <summary>A place on a line of straight segments, moved by setting its <see cref="Distance"/> from the start.</summary>
/// <remarks>
/// A host moves thousands of followers a frame, a little at a time, and most frames stay on the segment of the last:
/// the follower keeps that segment's start, direction and ends with it, so that such a frame reads the follower alone
/// and none of its corners. It is a value, to lie inside whatever walks it, beside the rest of what a frame reads of
/// that: keep it in a field or a variable, and work on it there rather than on a copy.
/// </remarks>
public struct PathFollower
{
    private readonly List<(Vector2 Point, float Distance)> corners = [];
    private int count;
    private float length;
    private float distance;

    // The segment that the distance lies on, as far as it goes before the next corner and back to its own.
    private int segment;
    private Vector2 segmentStart;
    private float segmentFrom;
    private float nextCornerAt = float.PositiveInfinity;
    private Vector2 direction;
    private Vector2 end;

    public PathFollower() { }

    public readonly bool HasPath => count > 0;

    public readonly float Length => length;

    /// <summary>The way walked so far; it stays between 0 and <see cref="Length"/>.</summary>
    public float Distance
    {
        readonly get => distance;
        set
        {
            distance = Maths.Clamp(value, 0, length);
            if (distance >= nextCornerAt || (distance < segmentFrom && segment > 0))
                Seek();
        }
    }

    public readonly float Remaining => length - distance;

    public readonly Vector2 Position =>
        Remaining > 0 ? segmentStart + Tangent * (distance - segmentFrom)
        : HasPath ? end
        : Vector2.Zero;

    /// <summary>The direction of travel at length 1; zero on a path without length.</summary>
    public readonly Vector2 Tangent => count > 1 ? direction : Vector2.Zero;

    /// <summary>Takes a new path and stands at its start.</summary>
    public void SetPath(IReadOnlyList<Vector2> points)
    {
        Clear();
        for (var i = 0; i < points.Count; i++)
        {
            var step = HasPath ? Vector2.Distance(corners[^1].Point, points[i]) : 0;
            if (!HasPath || step > Maths.Epsilon)
            {
                corners.Add((points[i], length + step));
                (count, length) = (corners.Count, length + step);
            }
        }
        end = HasPath ? corners[^1].Point : Vector2.Zero;
        TakeSegment(0);
    }

    public void Clear()
    {
        corners.Clear();
        (count, length, distance, end) = (0, 0, 0, Vector2.Zero);
        TakeSegment(0);
    }

    public void MoveToClosest(Vector2 point)
    {
        var least = float.MaxValue;
        for (var i = 0; i < count - 1; i++)
        {
            var (from, before) = corners[i];
            var along = Maths.Clamp(Vector2.Dot(point - from, DirectionOf(i)), 0, corners[i + 1].Distance - before);
            var gap = Vector2.DistanceSquared(from + DirectionOf(i) * along, point);
            if (gap < least)
                (least, Distance) = (gap, before + along);
        }
    }

    /// <summary>Finds the segment of the distance from the last one: the first whose far corner lies beyond it.</summary>
    private void Seek()
    {
        var at = segment;
        while (at < count - 2 && corners[at + 1].Distance <= distance)
            at++;
        while (at > 0 && corners[at].Distance > distance)
            at--;
        TakeSegment(at);
    }

    private void TakeSegment(int at)
    {
        segment = at;
        (segmentStart, segmentFrom) = count > 0 ? corners[at] : (Vector2.Zero, 0);
        nextCornerAt = at < count - 2 ? corners[at + 1].Distance : float.PositiveInfinity;
        direction = count > 1 ? DirectionOf(at) : Vector2.Zero;
    }

    private readonly Vector2 DirectionOf(int segment) =>
        (corners[segment + 1].Point - corners[segment].Point).Normalized;
}
