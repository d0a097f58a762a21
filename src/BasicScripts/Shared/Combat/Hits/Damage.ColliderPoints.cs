namespace BasicScripts;

// The points of a unit that attackers reach first. Rays are cast in the world, but every point given or returned is
// local to the play instance, which on a host lies far from the origin.
public sealed partial class Damage
{
    /// <summary>
    /// Where a level ray from the caster meets the unit's collider. Failing that, the caster's own place if it stands
    /// within the unit's circle, and else the unit's.
    /// </summary>
    /// <param name="istargetLinePos">Whether the caster counts as level with the unit for the circle.</param>
    public static Vector3 GetColliderPoint(Unit unit, Node caster, float rayDistance, bool istargetLinePos = false)
    {
        var (from, center) = (caster.LocalPosition, unit.position.XY);
        if (CastAt(unit, from.XY, center, rayDistance) is { } edge)
            return edge;

        if (istargetLinePos)
            from = new(from.X, center.Y, from.Z);
        var radius = unit.circleColRadius;
        return Vector2.DistanceSquared(from.XY, center) < radius * radius ? from : center;
    }

    /// <summary>Where to aim a skill: at the near edge of the unit's collider, or else at <paramref name="targetpos"/>.</summary>
    public static Vector3 GetSkillTargetColliderPoint(Unit unit, Vector3 mypos, Vector3 targetpos) =>
        CastAt(unit, mypos.XY, targetpos.XY, float.PositiveInfinity) is { } edge ? edge : targetpos;

    private static Vector2? CastAt(Unit unit, Vector2 from, Vector2 towards, float distance)
    {
        if (!unit.useCollider)
            return null;

        var space = unit.Node.Parent;
        var direction = from.X > towards.X ? Vector2.Left : Vector2.Right;
        if (Physics.RaycastAt(unit.Node, space?.ToWorld(from) ?? from, direction, distance) is not { } hit)
            return null;
        return space?.ToLocal(hit.Point) ?? hit.Point;
    }
}
