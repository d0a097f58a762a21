namespace Vorlake.DamageRanges;

/// <summary>Calls a striker in where the character stands; the drag only chooses the side.</summary>
public sealed class YuriStrikerRange : StrikerRange
{
    public override Vector3? GetAvailablePosition(Vector3 targetPosition)
    {
        if (CurrentCharacter is not { position: var here } caster)
            return null;

        var reach = Comfort * autoUseDistance;
        return IsWithin(caster, targetPosition, reach)
            ? here
            : Vector2.MoveTowards(here.XY, targetPosition.XY, reach).WithZ(0);
    }
}
