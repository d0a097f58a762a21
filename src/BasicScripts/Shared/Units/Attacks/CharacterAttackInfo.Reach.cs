/*
 * Answers two questions from the hit that an attack names: whether a target would be struck,
 * facing either way, and between which distances to stand. The strike test first sends a hit
 * without a usable shape to the attack's own arc, then treats a bullet as a lane and a melee hit
 * by its shape. The band of distances goes by damage type first and looks at the shape only
 * afterwards. The hit is looked up anew on each call.
 */
using static Common.DamageInfo;

namespace BasicScripts;

// How far an attack reaches: by its bullet's flight, by its melee shape, or else by an arc of its own.
public sealed partial class CharacterAttackInfo
{
    /// <summary>A shooter comes this far into its bullet's flight, to be sure of the hit.</summary>
    private const float SafeShareOfFlight = 0.7f;

    /// <summary>
    /// Shortens the far edge of an arc's band once offset and size are in it: near 1, far 5, no
    /// offset and size 1 give 1 to 3, not 1 to 4.
    /// </summary>
    private const float SafeShareOfArc = 0.75f;

    public float near;
    public float far;
    public float angle;
    public Vector3 offset;

    /// <summary>
    /// One object serves every read of collisionInfo and is refilled each time, so a caller that
    /// holds on to it sees later values.
    /// </summary>
    private readonly CollisionInfo arc = new() { collisionType = CollisionType.Arc };

    /// <summary>The distances from the target at which to stand.</summary>
    public readonly record struct Range(float min, float max)
    {
        public static Range One => new(0, 1);
    }

    /// <summary>Its own arc.</summary>
    public CollisionInfo collisionInfo
    {
        get
        {
            (arc.near, arc.far, arc.angle, arc.offset) = (near, far, angle, offset);
            return arc;
        }
    }

    /// <summary>Whether it would hit the target, if need be after turning round.</summary>
    public bool IsTargetInRangeBothSide(Character parent, Unit? target) =>
        target is not null
        && DamageData switch
        {
            { collisionInfo: null or { collisionType: CollisionType.None } } => InArc(parent, target),
            { damageType: DamageType.Bullet, collisionInfo: { } shape } bullet => InFlight(
                bullet,
                shape,
                parent,
                target
            ),
            { damageType: DamageType.Melee, collisionInfo: { } shape } melee => OnEitherSide(
                shape,
                parent,
                target,
                melee.startOffset
            ),
            _ => InArc(parent, target),
        };

    /// <summary>
    /// A bullet's band starts at its muzzle and ignores the body's size: startOffset.X 1,
    /// damageTypeParam 10 and lifeTime 1 give 1 to 8.
    /// </summary>
    public Range GetRangeMinMax(Node body) =>
        DamageData switch
        {
            { damageType: DamageType.Melee } melee => BandOf(melee.collisionInfo, body),
            { damageType: DamageType.Bullet, startOffset.X: var muzzle } bullet => new(
                muzzle,
                muzzle + FlightOf(bullet) * SafeShareOfFlight
            ),
            _ => BandOf(collisionInfo, body),
        };

    private static float FlightOf(DamageInfo bullet) => bullet.damageTypeParam * bullet.lifeTime;

    private static Range BandOf(CollisionInfo? shape, Node body)
    {
        // The sign is dropped because a negative X scale only mirrors the body and must not turn
        // the band round.
        var (size, shift) = (MathF.Abs(body.LocalScale.X), shape?.offset.X ?? 0);
        return shape?.collisionType switch
        {
            CollisionType.Arc => new(
                size * (shape.near + shift),
                size * (shape.far - shape.near + shift) * SafeShareOfArc
            ),
            CollisionType.Circle => Around(shape.radius / 2),
            CollisionType.Ellipse => Around(shape.ellipse_radius.X),
            CollisionType.Square => Around(shape.square_size.X / 2),
            _ => Range.One,
        };

        // With no offset the near edge is negative, so no distance is too close: half 1 and size 2
        // give -2 to 2.
        Range Around(float half) => new(size * (-half - shift), size * (half - shift));
    }

    private static bool OnEitherSide(CollisionInfo shape, Character parent, Unit target, Vector3 shift) =>
        shape.IsTargetInRange(parent.Node, target, exOffset: shift)
        || shape.IsTargetInRange(parent.Node, target, flip: true, exOffset: shift);

    /// <summary>The lane has no rear end, so a target behind the shooter counts too.</summary>
    private static bool InFlight(DamageInfo bullet, CollisionInfo shape, Character parent, Unit target)
    {
        var scale = parent.Node.LocalScale;
        var heading = HeadingOf(bullet.damageTypeVector) * new Vector2(parent.IsRight() ? -1 : 1, 1);
        // The ray starts at the body itself, so neither the muzzle offset nor the lane's width
        // counts here.
        if (target.useCollider)
            return Physics.RaycastAt(target.Node, parent.Node.Position.XY, heading, FlightOf(bullet)) is not null;

        var towards = target.position.XY - (parent.position.XY + scale * (shape.offset + bullet.startOffset).XY);
        // As the heading has length 1, the dot product is the distance along the lane and the
        // cross product the distance aside: heading (-1, 0) and towards (-3, 0.4) give 3 and 0.4.
        return Vector2.Dot(heading, towards) < FlightOf(bullet)
            && MathF.Abs(Vector2.Cross(heading, towards)) < scale.Y * HalfLaneOf(shape);
    }

    /// <summary>Left, turned by Euler angles (about z, then x, then y) and laid flat on the floor.</summary>
    private static Vector2 HeadingOf(Vector3 degrees)
    {
        var flat = Vector2.Left.Rotated(degrees.Z);
        var (sinX, cosX) = MathF.SinCos(float.DegreesToRadians(degrees.X));
        var (sinY, cosY) = MathF.SinCos(float.DegreesToRadians(degrees.Y));
        // Normalized because tilting shortens the flattened vector, and InFlight measures
        // distances with it. Degrees (0, 180, 0) turn left into (1, 0).
        return new Vector2(flat.X * cosY + flat.Y * sinX * sinY, flat.Y * cosX).Normalized;
    }

    /// <summary>
    /// The farthest a target may lie aside, before the body's scale: an arc with far 4 and angle 30
    /// gives 4 * 0.5 / 2 = 1.
    /// </summary>
    private static float HalfLaneOf(CollisionInfo shape) =>
        shape.collisionType switch
        {
            CollisionType.Arc => shape.far * MathF.Sin(float.DegreesToRadians(shape.angle)) / 2,
            CollisionType.Circle => shape.radius / 2,
            CollisionType.Ellipse => shape.ellipse_radius.Y / 2,
            _ => shape.square_size.Y / 4,
        };

    private bool InArc(Character parent, Unit target) => OnEitherSide(collisionInfo, parent, target, Vector3.Zero);
}
