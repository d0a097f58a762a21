using static Common.DamageInfo;

namespace BasicScripts;

/// <summary>The hit shapes, each tested against the one point of a unit that faces the attacker.</summary>
/// <remarks>
/// The tables are tuned to each shape's own sign of the offset: circles and boxes add it, ellipses and arcs subtract it.
/// </remarks>
public static class CollisionInfoExtension
{
    private const float ShortestSweep = 0.01f;

    /// <param name="info">The shape.</param>
    /// <param name="transform">Places and scales the shape. At a positive x scale it faces left.</param>
    /// <param name="target">The unit to test.</param>
    /// <param name="move">The shape's last move. Circles and ellipses also hit what they passed on the way.</param>
    /// <param name="flip">Whether to test as if the transform faced the other way.</param>
    /// <param name="exOffset">An offset beyond the shape's own.</param>
    public static bool IsTargetInRange(
        this CollisionInfo info,
        Node transform,
        Unit target,
        Vector3 move = default,
        bool flip = false,
        Vector3 exOffset = default
    )
    {
        var scale = transform.LocalScale * new Vector2(flip ? -1 : 1, 1);
        var point = (Damage.GetColliderPoint(target, transform, info.far) - transform.LocalPosition).XY;
        var offset = (exOffset + info.offset).XY * scale;
        return info.collisionType switch
        {
            CollisionType.Arc => CheckTargetDistance(point - offset, info.far * MathF.Abs(scale.X), target)
                && CheckArcRange(info, point + offset, scale.X),
            CollisionType.Circle => CheckRound(point - offset, move, info.radius * scale.X, info.radius),
            CollisionType.Ellipse => CheckEllipseRange(
                point - (exOffset - info.offset).XY * scale,
                move,
                info.ellipse_radius * scale
            ),
            CollisionType.Square => CheckSquareRange(info, point - offset, scale),
            _ => false,
        };
    }

    /// <summary>
    /// How far from the transform a point may lie and still be in range: no point farther away passes
    /// <see cref="IsTargetInRange"/> with the same transform and move and no other offset.
    /// </summary>
    public static float Reach(this CollisionInfo info, Node transform, Vector3 move = default)
    {
        var scale = transform.LocalScale;
        var offset = (info.offset.XY * scale).Length;
        var longest = MathF.Max(MathF.Abs(info.ellipse_radius.X), MathF.Abs(info.ellipse_radius.Y));
        return info.collisionType switch
        {
            CollisionType.Arc => offset + info.far * MathF.Abs(scale.X),
            CollisionType.Circle => offset + move.Length + MathF.Max(MathF.Abs(info.radius * scale.X), info.radius),
            CollisionType.Ellipse => offset
                + move.Length
                + 2 * longest * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
            CollisionType.Square => offset + (info.square_size * scale).Length,
            _ => 0,
        };
    }

    // From here on, a point is given as seen from the centre of the shape.

    private static bool CheckTargetDistance(Vector2 point, float range, Unit target) =>
        IsWithin(point, 1.5f * range + (target is Character ? 2 * target.circleColRadius : 1));

    private static bool CheckArcRange(CollisionInfo info, Vector2 point, float scale)
    {
        var near = info.near * scale;
        if (point.LengthSquared < near * near || !IsWithin(point, info.far * scale))
            return false;

        return point.Length < 0.001f || MathF.Abs(Vector2.SignedAngle(new(-scale, 0), point)) < info.angle;
    }

    private static bool CheckEllipseRange(Vector2 point, Vector3 move, Vector2 radii)
    {
        // Most candidates are far away, and spare us the trigonometry.
        var longest = MathF.Max(MathF.Abs(radii.X), MathF.Abs(radii.Y));
        if (!IsWithin(point, 2 * longest + move.Length))
            return false;

        var radius = CommonUtil.GetEllipseRadius(radii, point);
        return CheckRound(point, move, radius, radius);
    }

    private static bool CheckSquareRange(CollisionInfo info, Vector2 point, Vector2 scale) =>
        MathF.Abs(point.X) < MathF.Abs(scale.X) * info.square_size.X
        && MathF.Abs(point.Y) < MathF.Abs(scale.Y) * info.square_size.Y;

    /// <summary>Whether the point is in the circle now, was in it before the move, or lies along the way.</summary>
    private static bool CheckRound(Vector2 point, Vector3 move, float radius, float sweepHeight) =>
        IsWithin(point, radius) || IsWithin(point + move.XY, radius) || CheckInterpolation(point, move, sweepHeight);

    private static bool CheckInterpolation(Vector2 point, Vector3 move, float height)
    {
        if (move.LengthSquared < ShortestSweep * ShortestSweep)
            return false;

        var back = -move.XY.Normalized;
        var along = Vector2.Dot(point, back);
        return back != Vector2.Zero
            && along >= 0
            && along < move.Length
            && MathF.Abs(Vector2.Cross(point, back)) < height;
    }

    private static bool IsWithin(Vector2 point, float radius) => point.LengthSquared <= radius * radius;
}
