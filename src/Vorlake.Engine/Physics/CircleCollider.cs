namespace Vorlake.Engine;

/// <summary>A circle. Under an uneven scale it stays round, at the greater of the two.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius
    {
        get;
        set => Reshape(ref field, value);
    } = 0.5f;

    private protected override int CornerCount => 1;

    private protected override float Roundness => Radius;

    private protected override Vector2 Corner(int index) => Vector2.Zero;
}
