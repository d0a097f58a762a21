namespace Vorlake.Engine;

/// <summary>Where a ray first meets a collider. A ray that starts inside one meets it at once.</summary>
public readonly record struct RayHit(Collider Collider, Vector2 Point, float Distance)
{
    public Node Node => Collider.Node;
}
