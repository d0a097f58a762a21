namespace Vorlake.DamageRanges;

/// <summary>Aims the main character at a point within an ellipse, with markers spread evenly along the way.</summary>
public sealed class SkillRange_MultiplePoint : EllipseRange
{
    public List<Node> small_points = [];
    public Node? point;
    public Vector2 range_radius;

    protected override Vector2 Radii => range_radius;

    protected override Character? Aimer => GameManager.character;

    public override void OnDragUpdate(Vector3 from, Vector3 to, bool isRight) =>
        Dot(small_points, from, Mark(point, from, to), firstStep: 1);

    public override Vector3? GetAvailablePosition(Vector3 targetPosition) => null;
}
