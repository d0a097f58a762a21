namespace Vorlake.DamageRanges;

/// <summary>Aims with an arrow from the character to the finger. The arrow's art points up, around its middle.</summary>
public sealed class SkillRange_Direction : EllipseRange
{
    public Visual arrow = null!;

    /// <summary>Zero for an arrow without a limit.</summary>
    public Vector2 ellipse_range;

    private float? arrowDefaultRotation;

    protected override Vector2 Radii => ellipse_range;

    public override void OnDragUpdate(Vector3 from, Vector3 to, bool isRight)
    {
        var way = Mark(marker: null, from, to).XY;
        var lean = MathF.Abs(Vector2.SignedAngle(Vector2.Up, way));
        arrowDefaultRotation ??= arrow.Node.LocalRotation;
        arrow.Node.LocalRotation = arrowDefaultRotation.Value + (isRight ? -lean : lean);
        arrow.Node.LocalPosition = way / 2;
        Stretch(arrow, way.Length);
    }

    public override void OnDrop(Vector3 from, Vector3 to, bool isRight, bool inside)
    {
        if (Caster is { } caster)
            caster.TargetingPoint = inside ? caster.position : AimOf(caster, to);
    }

    protected override Vector2 Clamp(Vector2 way) => ellipse_range == Vector2.Zero ? way : base.Clamp(way);
}
