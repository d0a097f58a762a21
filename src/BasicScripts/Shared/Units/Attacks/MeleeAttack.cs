/*
 * Sends the hit named by damageID when told to attack, and works out reach from that hit or from
 * the arc in its own fields. The two reach distances and the range test choose between hit and arc
 * separately, each reading the hit anew. On creation the fields are also copied into a
 * CharacterAttackInfo.
 */
using static Common.DamageInfo;

namespace BasicScripts;

/// <summary>A basic attack that sends one hit object at the target. It reaches as far as that does, or as its own arc.</summary>
public sealed class MeleeAttack : Attacker
{
    /// <summary>Zero for none.</summary>
    public int damageID;

    public float near;
    public float far;

    /// <summary>Degrees to either side of straight ahead.</summary>
    public float angle;

    /// <summary>
    /// Counted before scaling; a positive X moves the arc's origin ahead of the body.
    /// </summary>
    public Vector3 offset;

    public Character character => field ??= Node.Require<Character>();
    public double CriticalRatio => character.status.CriticalRatio;

    private DamageInfo? damageData => damageID == 0 ? null : DamageDataManager.instance.GetDamageDataByID(damageID);
    private float Size => MathF.Abs(Node.LocalScale.X);

    /// <summary>
    /// A bullet or a hit without power yields null, which sends both reach distances to the own
    /// arc.
    /// </summary>
    private CollisionInfo? HarmfulShape =>
        damageData is { damageType: DamageType.Melee, power: > 0 } melee ? melee.collisionInfo : null;

    /// <summary>
    /// Takes a copy, so a later change to these fields reaches the info only when this is called
    /// again.
    /// </summary>
    public void ResetCharacterAttackInfo() =>
        CharacterAttackInfo = new()
        {
            damageID = damageID,
            near = near,
            far = far,
            angle = angle,
            offset = offset,
            triggerName = CharacterTriggers.Attack,
        };

    public override void Attack(double physicalPower, double magicPower)
    {
        if (damageData is null || !character.IsBound)
            return;

        character.damageManager.CreateDamageWithTarget(
            new(character, damageID) { Target = character.attack_target },
            new(physicalPower, magicPower, (float)CriticalRatio)
        );
    }

    /// <summary>
    /// Aims for the middle of an arc: near 1, far 3, offset.X 0.5 and size 2 give 2 * (0.5 + 2) =
    /// 5.
    /// </summary>
    public override float GetAttackRange() =>
        Size
        * HarmfulShape switch
        {
            { collisionType: CollisionType.Circle } circle => circle.radius / 2,
            { collisionType: CollisionType.Arc } arc => arc.offset.X + (arc.near + arc.far) / 2,
            _ => offset.X + (near + far) / 2,
        };

    public override float GetMinAttackRange() =>
        Size
        * HarmfulShape switch
        {
            { collisionType: CollisionType.Circle } => 0,
            { collisionType: CollisionType.Arc } arc => arc.near + arc.offset.X,
            _ => near,
        };

    /// <summary>
    /// Tests only the way the body faces now.
    /// </summary>
    public override bool IsTargetInRange(Unit? target) =>
        target is not null
        && (
            damageData is { damageType: DamageType.Melee, collisionInfo: { } shape }
                ? shape.IsTargetInRange(Node, target)
                : CheckArcRange(target, flip: false)
        );

    /// <summary>Whether a unit lies in this attacker's own arc, or with <paramref name="flip"/> in its mirror image.</summary>
    public bool CheckArcRange(Unit target, bool flip)
    {
        // Negating X mirrors both the origin and the heading below, so the two must share this
        // scale.
        var scale = Node.LocalScale * new Vector2(flip ? -1 : 1, 1);
        var origin = character.position.XY - offset.XY * scale;
        var towards = Damage.GetColliderPoint(target, Node, near).XY - origin;
        var distance = towards.Length;
        if (distance < Size * near || distance > Size * far)
            return false;

        // A target right on the origin has no direction, so it counts as straight ahead.
        var aside = distance > Maths.Epsilon ? MathF.Abs(Vector2.SignedAngle(new(-scale.X, 0), towards)) : 0;
        // The edge itself is outside: with angle 30, a target 29 degrees aside is in and one at 30
        // is not.
        return aside < angle;
    }

    protected override void OnCreated() => ResetCharacterAttackInfo();
}
