namespace Vorlake.DamageRanges;

/// <summary>An indicator whose aim is held within an ellipse around the character.</summary>
public abstract class EllipseRange : SkillRange
{
    /// <summary>The ellipse's half axes.</summary>
    protected abstract Vector2 Radii { get; }

    /// <summary>Who is turned and aimed by a drop.</summary>
    protected virtual Character? Aimer => Caster;

    public override void OnDrop(Vector3 from, Vector3 to, bool isRight, bool inside)
    {
        if (Aimer is not { } aimer)
            return;

        aimer.FlipToRight(isRight);
        aimer.TargetingPoint = AimOf(aimer, to);
    }

    /// <summary>Only the ellipse's width counts here; the aim is then held within the ellipse.</summary>
    public override bool IsTargetInRange(Vector3 targetPosition) => DropIfWithin(Aimer, targetPosition, Radii.X);

    public override bool IsUseAutoPlay(Vector3 targetPosition) =>
        IsWithin(Caster, targetPosition, Radii.X - AutoPlayMargin);

    public override Vector3? GetAvailablePosition(Vector3 targetPosition)
    {
        if (Caster is not { position: var here })
            return null;

        var way = targetPosition - here;
        var (distance, reach) = (way.XY.Length, CommonUtil.GetEllipseRadius(Radii, way.XY));
        return distance > reach ? here + way * ((distance - Comfort * reach) / distance) : here;
    }

    /// <summary>Moves the first of a row of markers to <paramref name="firstStep"/> steps along the way, and so on.</summary>
    protected static void Dot(IReadOnlyList<Node> markers, Vector3 from, Vector3 way, int firstStep)
    {
        for (var i = 0; i < markers.Count; i++)
            markers[i].Position = from + way * (firstStep + i) / (markers.Count + 1);
    }

    protected virtual Vector2 Clamp(Vector2 way)
    {
        var edge = CommonUtil.GetEllipsePoint(Radii, way);
        return way.LengthSquared > edge.LengthSquared ? edge : way;
    }

    protected Vector3 AimOf(Character aimer, Vector3 to) => aimer.position + Reach(aimer.position, to);

    /// <summary>Places the indicator and its aim marker, and returns the way from one to the other.</summary>
    protected Vector3 Mark(Node? marker, Vector3 from, Vector3 to)
    {
        var way = Reach(from, to);
        Node.Position = from;
        marker?.Position = from + way;
        return way;
    }

    private Vector3 Reach(Vector3 from, Vector3 to) => Clamp((to - from).XY);
}
