namespace Vorlake.DamageRanges;

/// <summary>A band to the left or right of the character; the drag only chooses the side.</summary>
public sealed class SkillRange_Side : SkillRange
{
    public Node? arrow;

    /// <summary>How far the band reaches to either side.</summary>
    public float thickness = 1;

    /// <summary>The band's height.</summary>
    public float length = 1;
    public float useAutoPlay_thinkness = 7;
    public float useAutoPlay_length = 1.6f;

    public override void OnDragUpdate(Vector3 from, Vector3 to, bool isRight)
    {
        base.OnDragUpdate(from, to, isRight);
        Point(arrow, isRight);
    }

    public override void OnDrop(Vector3 from, Vector3 to, bool isRight, bool inside)
    {
        if (GameManager.character is not { } main)
            return;

        main.TargetingPoint = main.position;
        main.FlipToRight(isRight);
    }

    public override bool IsTargetInRange(Vector3 targetPosition) => IsInBand(targetPosition, thickness, length);

    public override bool IsUseAutoPlay(Vector3 targetPosition) =>
        IsInBand(targetPosition, useAutoPlay_thinkness, useAutoPlay_length);

    /// <summary>The nearest place from which the target lies well inside auto play's band.</summary>
    public override Vector3? GetAvailablePosition(Vector3 targetPosition)
    {
        if (CurrentCharacter is not { position: var here })
            return null;

        var (gap, reach) = (
            targetPosition - here,
            new Vector2(useAutoPlay_thinkness, useAutoPlay_length / 2) * Comfort
        );
        return here + new Vector3(Closing(gap.X, reach.X), Closing(gap.Y, reach.Y));
    }

    private bool IsInBand(Vector3 point, float reach, float height) =>
        Caster is { position: var here }
        && MathF.Abs(point.X - here.X) <= reach
        && MathF.Abs(point.Y - here.Y) <= height / 2;
}
