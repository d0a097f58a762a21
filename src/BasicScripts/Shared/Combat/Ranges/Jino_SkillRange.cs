using Vorlake.AnimatorBehaviours;

namespace Vorlake.DamageRanges;

/// <summary>Aims a dash: dragged onto the field it goes to that point, and merely tapped it goes straight ahead.</summary>
public sealed class Jino_SkillRange : EllipseRange
{
    public Node? range;
    public Vector2 ellipse_radius;

    protected override Vector2 Radii => ellipse_radius;

    public override void OnDragUpdate(Vector3 from, Vector3 to, bool isRight) => Mark(range, from, to);

    public override void OnDrop(Vector3 from, Vector3 to, bool isRight, bool inside)
    {
        base.OnDrop(from, to, isRight, inside);
        Caster?.anim?.GetBehaviour<DashBehaviour>()?.toTagetingPoint = !inside;
    }
}
