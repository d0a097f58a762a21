namespace Vorlake.DamageRanges;

/// <summary>The geometry that the range indicators share.</summary>
public abstract class SkillRange : DragToFieldHandler
{
    /// <summary>The share of its reach at which auto play likes to stand.</summary>
    protected const float Comfort = 0.8f;

    /// <summary>How far inside the reach a target must be before auto play casts.</summary>
    protected const float AutoPlayMargin = 1;

    protected static bool IsWithin(Character? caster, Vector3 point, float radius) =>
        caster is not null && Vector2.DistanceSquared(caster.position.XY, point.XY) <= radius * radius;

    /// <summary>Mirrors an arrow, whose art points left.</summary>
    protected static void Point(Node? arrow, bool right) =>
        arrow?.LocalScale = arrow.LocalScale with { X = MathF.Abs(arrow.LocalScale.X) * (right ? -1 : 1) };

    /// <summary>Scales a picture along its own y until it is drawn that long.</summary>
    protected static void Stretch(Visual picture, float length)
    {
        var node = picture.Node;
        var unscaled = (picture.LocalBounds?.Height ?? 0) * MathF.Abs(node.Parent?.Scale.Y ?? 1);
        if (unscaled > 0)
            node.LocalScale = node.LocalScale with { Y = length / unscaled };
    }

    /// <summary>The least move along one axis that leaves a gap no wider than a reach.</summary>
    protected static float Closing(float gap, float reach) => gap - Math.Clamp(gap, -reach, reach);

    /// <summary>Aims at a point if it lies within a radius, as a tap on the skill's button would.</summary>
    protected bool DropIfWithin(Character? caster, Vector3 point, float radius)
    {
        if (caster is null || !IsWithin(caster, point, radius))
            return false;

        var from = caster.position;
        OnDrop(from, point, isRight: point.X == from.X ? caster.IsRight() : point.X > from.X, inside: true);
        return true;
    }
}
