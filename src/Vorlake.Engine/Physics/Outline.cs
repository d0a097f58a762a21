/*
 * Answers bounds, containment, ray and overlap queries on points that are already in the world. A
 * single point stands for a circle; with more, the last joins the first to close a polygon. Cast
 * and Overlaps use Contains before they look at edges, since edges alone can't tell that one thing
 * lies wholly within another.
 */
namespace Vorlake.Engine;

/// <summary>A shape placed in the world: a circle (one point and a radius) or a closed polygon, which may be concave.</summary>
internal readonly ref struct Outline(ReadOnlySpan<Vector2> points, float radius)
{
    private readonly ReadOnlySpan<Vector2> points = points;
    private readonly float radius = radius;

    public Rect Bounds
    {
        get
        {
            var (min, max) = points.IsEmpty ? default : (points[0], points[0]);
            foreach (var point in points)
                (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
            return Rect.Between(min - Vector2.One * radius, max + Vector2.One * radius);
        }
    }

    public bool Contains(Vector2 point)
    {
        if (points is [var center])
            return Vector2.DistanceSquared(center, point) <= radius * radius;

        var inside = false;
        for (var i = 0; i < points.Length; i++)
        {
            var (a, b) = Edge(i);
            // Counts the edges that a line toward greater X crosses; an odd number means inside.
            // The first test also rules out level edges, which would divide by zero.
            if (a.Y > point.Y != b.Y > point.Y && point.X < a.X + (point.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
                inside = !inside;
        }

        return inside;
    }

    /// <summary>How far a ray with a direction of length 1 runs before it meets the shape; zero from inside it.</summary>
    public float? Cast(Vector2 origin, Vector2 direction)
    {
        if (Contains(origin))
            return 0;
        if (points is [var center])
        {
            var (along, aside) = (Vector2.Dot(center - origin, direction), Vector2.Cross(center - origin, direction));
            // Backs off from the point nearest the center by half the chord: with the center 10
            // along, 3 aside and a radius of 5, the hit is at 10 - 4 = 6.
            return along > 0 && MathF.Abs(aside) <= radius ? along - MathF.Sqrt(radius * radius - aside * aside) : null;
        }

        float? nearest = null;
        for (var i = 0; i < points.Length; i++)
        {
            if (Crossing(origin, direction, Edge(i)) is { } distance && !(nearest < distance))
                nearest = distance;
        }

        return nearest;
    }

    public bool Overlaps(Outline other)
    {
        if (points.IsEmpty || other.points.IsEmpty)
            return false;
        if (Contains(other.points[0]) || other.Contains(points[0]))
            return true;

        for (var i = 0; i < points.Length; i++)
        for (var j = 0; j < other.points.Length; j++)
        {
            // A circle's one edge runs from its center to itself, so the same comparison works for
            // circles.
            if (Gap(Edge(i), other.Edge(j)) <= radius + other.radius)
                return true;
        }

        return false;
    }

    private (Vector2 A, Vector2 B) Edge(int index) => (points[index], points[(index + 1) % points.Length]);

    /// <summary>After how many times its direction a ray crosses an edge.</summary>
    private static float? Crossing(Vector2 origin, Vector2 direction, (Vector2 A, Vector2 B) edge)
    {
        var slant = Vector2.Cross(direction, edge.B - edge.A);
        var onRay = Vector2.Cross(edge.A - origin, edge.B - edge.A) / slant;
        var onEdge = Vector2.Cross(edge.A - origin, direction) / slant;
        // Parallel lines have a slant of 0, and the float divisions above then give infinity or
        // NaN, which the first test discards.
        return slant != 0 && onRay >= 0 && onEdge is >= 0 and <= 1 ? onRay : null;
    }

    /// <summary>
    /// Edges that don't cross are nearest at an end of one of them. A null from Crossing fails the
    /// comparison and leads to those four distances.
    /// </summary>
    private static float Gap((Vector2 A, Vector2 B) one, (Vector2 A, Vector2 B) other) =>
        Crossing(one.A, one.B - one.A, other) <= 1
            ? 0
            : MathF.Min(
                MathF.Min(Gap(one.A, other), Gap(one.B, other)),
                MathF.Min(Gap(other.A, one), Gap(other.B, one))
            );

    private static float Gap(Vector2 point, (Vector2 A, Vector2 B) edge)
    {
        var span = edge.B - edge.A;
        // A circle's edge has no length, and 0 / 0 would make the distance NaN.
        var share = span == Vector2.Zero ? 0 : Vector2.Dot(point - edge.A, span) / span.LengthSquared;
        return Vector2.Distance(point, Vector2.Lerp(edge.A, edge.B, share));
    }
}
