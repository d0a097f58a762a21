/*
 * Hands the base class its corners in list order.
 */
namespace Vorlake.Engine;

/// <summary>A closed outline, convex or not.</summary>
public sealed class PolygonCollider : Collider
{
    public IReadOnlyList<Vector2> Points
    {
        get;
        // Stores a copy, so later changes to the caller's list don't bypass Reshape.
        set => Reshape(ref field, [.. value]);
    } = [];

    private protected override int CornerCount => Points.Count;

    private protected override Vector2 Corner(int index) => Points[index];
}
