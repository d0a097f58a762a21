namespace Common;

/// <summary>The shape that a hit strikes with; its type says which of the sizes count.</summary>
[DataRecord]
public sealed partial class CollisionInfo
{
    public DamageInfo.CollisionType collisionType;
    public float near;
    public float far;
    public float angle;
    public float radius;
    public Vector2 ellipse_radius;
    public Vector2 square_size;
    public Vector3 offset;
}
