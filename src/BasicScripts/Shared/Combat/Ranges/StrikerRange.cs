namespace Vorlake.DamageRanges;

/// <summary>The indicator of a striker: a line across the field through the character, and an arrow to one side.</summary>
public abstract class StrikerRange : SkillRange
{
    /// <summary>Stretched from wall to wall; its art stands upright, around its middle.</summary>
    public Visual line = null!;
    public Node? arrow;
    public float autoUseDistance = 7;

    private static readonly LayerMask Walls = LayerMask.Of(Layers.Background, Layers.Object);

    private Vector2 top;
    private Vector2 bottom;

    public override void OnDragUpdate(Vector3 from, Vector3 to, bool isRight)
    {
        top = Physics.Raycast(from.XY, Vector2.Up, layers: Walls)?.Point ?? top;
        bottom = Physics.Raycast(from.XY, Vector2.Down, layers: Walls)?.Point ?? bottom;

        // The line is a child, and would be carried off if it were placed first.
        Node.Position = from;
        line.Node.Position = (top + bottom) / 2;
        Stretch(line, MathF.Abs(top.Y - bottom.Y));
        Point(arrow, isRight);
    }

    public override void OnDrop(Vector3 from, Vector3 to, bool isRight, bool inside)
    {
        if (Caster is not { } caster)
            return;

        caster.FlipToRight(isRight);
        caster.TargetingPoint = caster.position + new Vector3(0, Rise(from, to));
    }

    public override bool IsTargetInRange(Vector3 targetPosition) =>
        DropIfWithin(Caster, targetPosition, autoUseDistance);

    public override bool IsUseAutoPlay(Vector3 targetPosition) =>
        IsWithin(Caster, targetPosition, autoUseDistance - AutoPlayMargin);

    /// <summary>How far up the line the striker comes in.</summary>
    protected virtual float Rise(Vector3 from, Vector3 to) => 0;
}
