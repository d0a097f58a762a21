/*
 * Supplies a box's corners to the base class, which places them in the world.
 */
namespace Vorlake.Engine;

/// <summary>A rectangle that turns with its node.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size
    {
        get;
        set => Reshape(ref field, value);
    } = Vector2.One;

    private protected override int CornerCount => 4;

    /// <summary>
    /// Indexes 0 to 3 go round the edge, so neighbours form sides.
    /// </summary>
    private protected override Vector2 Corner(int index) =>
        Size * new Vector2(index is 0 or 3 ? -0.5f : 0.5f, index < 2 ? -0.5f : 0.5f);
}
