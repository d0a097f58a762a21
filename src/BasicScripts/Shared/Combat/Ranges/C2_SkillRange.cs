namespace Vorlake.DamageRanges;

/// <summary>Aims at a point within an ellipse, with a row of markers that starts at the character's feet.</summary>
public sealed class C2_SkillRange : EllipseRange
{
    public Node[] small_points = [];
    public Node? point;
    public Vector2 ellipse_radius;

    protected override Vector2 Radii => ellipse_radius;

    public override void OnDragUpdate(Vector3 from, Vector3 to, bool isRight) =>
        Dot(small_points, from, Mark(point, from, to), firstStep: 0);
}
