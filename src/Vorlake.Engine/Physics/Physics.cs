namespace Vorlake.Engine;

/// <summary>
/// Asks which enabled colliders lie on a ray, at a point or in a circle, on all layers unless a mask is given. Points
/// are in the world, and the answers follow every move at once.
/// </summary>
public static class Physics
{
    [KeptOverReset("scratch space of one query at a time")]
    private static readonly List<Collider> near = [];

    /// <summary>The nearest hit. A ray without a direction hits what holds its origin.</summary>
    public static RayHit? Raycast(
        Vector2 origin,
        Vector2 direction,
        float distance = float.PositiveInfinity,
        LayerMask? layers = null
    )
    {
        RayHit? nearest = null;
        foreach (var collider in NearRay(origin, direction, distance, layers))
            nearest = collider.Raycast(origin, direction, nearest?.Distance ?? distance) ?? nearest;
        return nearest;
    }

    /// <summary>One hit for each collider on the ray, the nearest first.</summary>
    public static List<RayHit> RaycastAll(
        Vector2 origin,
        Vector2 direction,
        float distance = float.PositiveInfinity,
        LayerMask? layers = null
    ) =>
        [
            .. NearRay(origin, direction, distance, layers)
                .Select(collider => collider.Raycast(origin, direction, distance))
                .OfType<RayHit>()
                .OrderBy(hit => hit.Distance),
        ];

    /// <summary>The nearest hit on one node's own enabled colliders. It looks at nothing else, and allocates nothing.</summary>
    public static RayHit? RaycastAt(
        Node target,
        Vector2 origin,
        Vector2 direction,
        float distance = float.PositiveInfinity
    )
    {
        RayHit? nearest = null;
        for (var i = 0; i < target.Components.Count; i++)
        {
            if (target.Components[i] is Collider { IsRunning: true } collider)
                nearest = collider.Raycast(origin, direction, nearest?.Distance ?? distance) ?? nearest;
        }

        return nearest;
    }

    /// <summary>A collider that holds the point, if any does.</summary>
    public static Collider? OverlapPoint(Vector2 point, LayerMask? layers = null) =>
        Raycast(point, Vector2.Zero, 0, layers)?.Collider;

    public static List<Collider> OverlapPointAll(Vector2 point, LayerMask? layers = null) =>
        Near(point, point, layers).FindAll(collider => collider.Contains(point));

    public static List<Collider> OverlapCircleAll(Vector2 center, float radius, LayerMask? layers = null) =>
        Near(center - Vector2.One * radius, center + Vector2.One * radius, layers)
            .FindAll(collider => collider.Outline.Overlaps(new([center], radius)));

    // An endless ray is cut short, since infinity times a zero direction is not a number.
    private static List<Collider> NearRay(Vector2 origin, Vector2 direction, float distance, LayerMask? layers) =>
        Near(origin, origin + direction.Normalized * MathF.Min(distance, float.MaxValue), layers);

    private static List<Collider> Near(Vector2 corner, Vector2 opposite, LayerMask? layers)
    {
        ColliderGrid.Collect(
            Vector2.Min(corner, opposite),
            Vector2.Max(corner, opposite),
            layers ?? LayerMask.All,
            near
        );
        return near;
    }
}
