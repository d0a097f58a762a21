namespace Vorlake.DamageRanges;

/// <summary>Calls a striker in at the height to which the finger is dragged.</summary>
public sealed class C2_StrikerSkillRange : StrikerRange
{
    public override void OnDragUpdate(Vector3 from, Vector3 to, bool isRight)
    {
        base.OnDragUpdate(from, to, isRight);
        arrow?.Position = arrow.Position with { Y = to.Y };
    }

    public override Vector3? GetAvailablePosition(Vector3 targetPosition) =>
        CurrentCharacter is { position: var (x, _, z) }
            ? new(x + Closing(targetPosition.X - x, Comfort * autoUseDistance), targetPosition.Y, z)
            : null;

    protected override float Rise(Vector3 from, Vector3 to) => to.Y - from.Y;
}
