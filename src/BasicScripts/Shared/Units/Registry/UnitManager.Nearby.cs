using static Common.DamageInfo;

namespace BasicScripts;

// Searches by distance on the floor. They pass over inactive units and dead characters.
public sealed partial class UnitManager
{
    /// <summary>The units with a tag within a distance; a negative one is no limit.</summary>
    /// <remarks>
    /// The distance is tested first on the registry's copy of where each unit stands, so that those far away are not
    /// read: a monster that calls its allies when it is hit looks over its whole instance for the few beside it.
    /// </remarks>
    public List<Unit> FindUnitsInRangeList(Vector3 point, float distance, string tag, List<Unit>? found = null)
    {
        found ??= [];
        var (at, within) = (point.XY, distance * distance);
        for (var i = 0; i < units.Count; i++)
        {
            if (distance >= 0 && Vector2.DistanceSquared(reaches[i].Place, at) > within)
                continue;

            var unit = units[i];
            if (unit.Node.Tag == tag && IsNear(unit, point, distance, null, out _))
                found.Add(unit);
        }
        return found;
    }

    public Unit? FindNearestUnitByTag(
        Vector3 point,
        float distance,
        string tag,
        ReadOnlySpan<int> layerPriority = default,
        ICollection<Node>? exceptObject = null
    )
    {
        var tagged = Collect(UnitListPool.Alloc(), tag, static (unit, wanted) => unit.Node.Tag == wanted);
        var nearest = FindNearestUnit(point, distance, tagged, layerPriority, exceptObject);
        UnitListPool.Release(tagged);
        return nearest;
    }

    public Unit? FindNearestUnitByLayer(
        Vector3 point,
        float distance,
        int layer,
        ICollection<Node>? exceptObject = null
    )
    {
        var onLayer = FindUnitsByLayer(UnitListPool.Alloc(), LayerMask.Of(layer));
        var nearest = FindNearestUnit(point, distance, onLayer, exceptObject: exceptObject);
        UnitListPool.Release(onLayer);
        return nearest;
    }

    /// <summary>
    /// The nearest unit on the first of the preferred layers that has one in reach, or else the nearest of all. Of two
    /// equally near, the earlier wins.
    /// </summary>
    public static Unit? FindNearestUnit(
        Vector3 point,
        float distance,
        List<Unit> candidates,
        ReadOnlySpan<int> layerPriority = default,
        ICollection<Node>? exceptObject = null
    )
    {
        (Unit? Unit, int Rank, float Gap) best = (null, int.MaxValue, float.MaxValue);
        foreach (var unit in candidates)
        {
            if (!IsNear(unit, point, distance, exceptObject, out var gap))
                continue;

            var rank =
                layerPriority.IsEmpty ? 0
                : layerPriority.IndexOf(unit.Node.Layer) is >= 0 and var place ? place
                : layerPriority.Length;
            if (rank < best.Rank || (rank == best.Rank && gap < best.Gap))
                best = (unit, rank, gap);
        }
        return best.Unit;
    }

    /// <summary>Any one of the units in reach.</summary>
    public static Unit? FindNearestRandomUnit(
        Vector3 point,
        float distance,
        List<Unit> candidates,
        ICollection<Node>? exceptObject = null
    )
    {
        var near = UnitListPool.Alloc();
        foreach (var unit in candidates)
        {
            if (IsNear(unit, point, distance, exceptObject, out _))
                near.Add(unit);
        }

        var picked = near.Count > 0 ? Dice.Pick(near) : null;
        UnitListPool.Release(near);
        return picked;
    }

    /// <summary>Picks an enemy or an ally by a hit's rule. Of two that are equally good, the later wins.</summary>
    public Unit? FindTarget(
        Character? finder,
        bool otherTeam,
        float distance,
        bool specificTeam,
        TargetSelection targetSelecton
    )
    {
        if (finder is null || targetSelecton is < TargetSelection.Nearest or > TargetSelection.Owner)
            return null;
        if (targetSelecton is TargetSelection.Owner or TargetSelection.OwnerTarget)
            return targetSelecton is TargetSelection.Owner ? finder : finder.attack_target;

        var candidates = FindTeamUnits(finder, otherTeam, UnitListPool.Alloc(), specificTeam);
        var target = SelectTarget(candidates, finder.position, distance, targetSelecton);
        UnitListPool.Release(candidates);
        return target;
    }

    /// <summary>Picks among the living candidates in reach by chance, distance or health.</summary>
    public static Unit? SelectTarget(List<Unit> candidates, Vector3 point, float distance, TargetSelection rule) =>
        rule is TargetSelection.Random
            ? FindNearestRandomUnit(point, MathF.Abs(distance), candidates)
            : Best(point, MathF.Abs(distance), candidates, rule);

    private static Unit? Best(Vector3 point, float reach, List<Unit> candidates, TargetSelection rule)
    {
        (Unit? Unit, double Score) best = (null, double.NegativeInfinity);
        foreach (var unit in candidates)
        {
            if (unit is not Character character || !IsNear(unit, point, reach, null, out var gap))
                continue;

            var score = rule switch
            {
                TargetSelection.Nearest => -gap,
                TargetSelection.Far => gap,
                TargetSelection.LowestHP => -character.status.CurrentHealth,
                _ => character.status.CurrentHealth,
            };
            if (score >= best.Score)
                best = (unit, score);
        }
        return best.Unit;
    }

    private static bool IsNear(
        Unit unit,
        Vector3 point,
        float distance,
        ICollection<Node>? except,
        out float squaredGap
    )
    {
        squaredGap = Vector2.DistanceSquared(unit.position.XY, point.XY);
        return (distance < 0 || squaredGap <= distance * distance)
            && unit.Node.IsActive
            && unit is not Character { IsDie: true }
            && except?.Contains(unit.Node) != true;
    }
}
