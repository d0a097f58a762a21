namespace Vorlake.DamageRanges;

/// <summary>Aims at one point within an ellipse.</summary>
public sealed class SkillRange_Point : EllipseRange
{
    public Node? point;
    public Vector2 ellipse_radius;

    /// <summary>Whether a drop aims the character, rather than only turning it.</summary>
    public bool set_targetingPoint = true;
    public TargetTeam targetTeam;
    public DamageInfo.TargetSelection targetSelection;

    /// <summary>How near auto play wants its target; zero leaves that to the ellipse.</summary>
    public float autoUseRange;

    protected override Vector2 Radii => ellipse_radius;

    public override void OnDragUpdate(Vector3 from, Vector3 to, bool isRight) => Mark(point, from, to);

    public override void OnDrop(Vector3 from, Vector3 to, bool isRight, bool inside)
    {
        if (set_targetingPoint)
            base.OnDrop(from, to, isRight, inside);
        else
            Caster?.FlipToRight(isRight);
    }

    public override bool IsUseAutoPlay(Vector3 targetPosition) =>
        autoUseRange > 0 ? IsWithin(Caster, targetPosition, autoUseRange) : base.IsUseAutoPlay(targetPosition);

    public override TargetTeam GetTargetTeam() => targetTeam;

    public override DamageInfo.TargetSelection GetDamageTargetSelection() => targetSelection;
}
