/*
 * Places a hit object and moves it by its record's damageType. StartMoving sets the course and
 * makes the first move at once; Move then picks the update for each step. Most updates go through
 * StepTo, which keeps the old place in prevPosition, and then call CheckRange, so the shape covers
 * the stretch just travelled. Homing and MoveToTarget objects ask KeepTarget for their target
 * first, which also lets the host tell the channel of a change; OnDamageSync takes in such news.
 */
using static Common.DamageInfo;

namespace BasicScripts;

// Where a hit object starts, and how it travels on each fixed step.
public sealed partial class Damage
{
    /// <summary>Where it stood before its last move; the shapes sweep back to there.</summary>
    private Vector3 prevPosition;
    /// <summary>
    /// Not always of length 1: BulletDirection can give a shorter one, and the object then covers
    /// less than a full Stride per step.
    /// </summary>
    private Vector2 moveDirection;

    /// <summary>The target that the channel was last told of.</summary>
    private Unit? announcedTarget;
    private Vector3 glideStart;
    private float glideTime;

    /// <summary>
    /// The distance of one step: a speed of 10 with a step of 0.02 seconds gives 0.2. Types that do
    /// not travel read the same parameter as a fraction or a radius in CalcStartPosition.
    /// </summary>
    private float Stride => Data.damageTypeParam * Time.FixedStep;

    /// <summary>Whether it sits on its target or owner instead of flying after it.</summary>
    private bool Sticks => Data.damageTypeParamBool;

    private bool IsLostWithoutTarget => Data.damageType == DamageType.MoveToTarget && Sticks && Target is null;

    /// <summary>Takes the host's word for its target and course.</summary>
    public void OnDamageSync(Unit? target, Vector2 position, Vector2 direction)
    {
        // The setter drops a unit that is dead or inactive. prevPosition stays as it is, since the
        // next StepTo sets it from the corrected place.
        Target = target;
        this.position = position;
        moveDirection = direction;
    }

    /// <summary>
    /// For SpawnOnTargetingPoint the parameter is the share of the way to the point: 0.25 starts a
    /// quarter along, and 1.5 is clamped to the point itself. A case that lacks its character or
    /// target falls through to the present position.
    /// </summary>
    private Vector3 CalcStartPosition() =>
        Data.damageType switch
        {
            DamageType.SpawnOnTargetingPoint when character is not null => Vector3.Lerp(
                position,
                targetingPoint,
                Maths.Clamp01(Data.damageTypeParam)
            ),
            DamageType.RandomPosition => ClipMovableRange(
                position + (Dice.InUnitCircle() * new Vector2(Data.damageTypeParam, Data.damageTypeParam2)).WithZ(0)
            ),
            DamageType.SpawnOnTarget when Target is { } target => target.position,
            _ => position,
        };

    /// <summary>Away from the owner; the way that it faced, if the object starts right on it.</summary>
    private Vector2 GetDefaultDirection()
    {
        var away = Owner is { } owner ? (position - owner.position).XY.Normalized : Vector2.Zero;
        var facing = isRight ? Vector2.Right : Vector2.Left;
        return away == Vector2.Zero ? facing : away;
    }

    /// <summary>
    /// Zero if the unit stands right on the object, as depth is ignored.
    /// </summary>
    private Vector2 DirectionTo(Unit unit) => (unit.position - position).XY.Normalized;

    /// <summary>Left, turned by the record's angles about z, x and y, as seen from the front.</summary>
    private Vector2 BulletDirection()
    {
        var (x, y, z) = Data.damageTypeVector;
        var (tilt, swing, flat) = (Vector2.FromAngle(x), Vector2.FromAngle(y), Vector2.Left.Rotated(z));
        var across = flat.X * swing.X + flat.Y * tilt.Y * swing.Y;
        // With no angles, flat is (-1, 0) and across is -1, which gives (1, 0) facing right and
        // (-1, 0) facing left. A swing.X of 0.5 halves across, and with it the sideways speed.
        return new(isRight ? -across : across, flat.Y * tilt.X);
    }

    private void StartMoving()
    {
        switch (Data.damageType)
        {
            case DamageType.Melee or DamageType.SpawnOnTarget or DamageType.RandomPosition:
            case DamageType.SpawnOnTargetingPoint:
                // These types stay put and Move has no case for them, so this is their one check
                // here. Equal positions keep the shape from sweeping in from an older place.
                prevPosition = position;
                CheckRange();
                break;
            case DamageType.Bullet:
                moveDirection = BulletDirection();
                break;
            case DamageType.Homing:
                moveDirection = Target is { } target ? DirectionTo(target) : GetDefaultDirection();
                // Cleared so that the first KeepTarget on the host announces even the target it
                // started with. MoveToTarget below counts its first target as known and announces
                // only changes.
                announcedTarget = null;
                break;
            case DamageType.MoveToTarget:
                moveDirection = GetDefaultDirection();
                announcedTarget = Target;
                break;
            case DamageType.MoveToTargetingPoint:
                (glideStart, glideTime) = (position, 0);
                break;
        }
        Move();
    }

    private void Move()
    {
        // csharpier-ignore
        switch (Data.damageType)
        {
            case DamageType.Bullet: UpdateMove_Bullet(); break;
            case DamageType.Homing: UpdateMove_Homing(); break;
            case DamageType.MoveWithOwner: UpdateMove_MoveWithOwner(); break;
            case DamageType.MoveToTarget: UpdateMove_MoveToTarget(); break;
            case DamageType.MoveToTargetingPoint: UpdateMove_MoveToTargetingPoint(); break;
        }
    }

    private void UpdateMove_Bullet()
    {
        Advance();
        CheckRange();
    }

    private void UpdateMove_Homing()
    {
        if (KeepTarget() is { } target)
        {
            // The limit is in degrees per step, not per second.
            var limit = MathF.Max(0, Data.damageTypeParam2);
            // A zero heading has no angle to turn from, so up stands in for it.
            var heading = moveDirection == Vector2.Zero ? Vector2.Up : moveDirection.Normalized;
            var turn = Vector2.SignedAngle(heading, DirectionTo(target));
            // With a limit of 5 and the target 40 degrees aside, this step turns by 5. A limit of
            // 0 keeps the object flying straight.
            moveDirection = heading.Rotated(Math.Clamp(turn, -limit, limit));
        }
        Advance();
        CheckRange();
    }

    private void UpdateMove_MoveWithOwner()
    {
        if (IfValid(Owner) is not { } owner)
        {
            ReserveDestroySelf();
            return;
        }

        // Without Sticks it nears the goal by at most one Stride and stops on it without
        // overshooting; a negative Stride jumps there.
        var goal = owner.position + Data.damageTypeVector;
        if (Sticks)
            StepTo(goal);
        else
            StepTo(Stride < 0 ? goal.XY : Vector2.MoveTowards(position.XY, goal.XY, Stride));
        CheckRange();
    }

    private void UpdateMove_MoveToTarget()
    {
        // Tested before KeepTarget, which would otherwise find a new target: an object that sticks
        // ends with the one it had.
        if (IsLostWithoutTarget)
        {
            ReserveDestroySelf();
            return;
        }

        if (KeepTarget() is not { } target)
        {
            // With nobody to aim at it keeps its course, and as CheckRange is skipped it hits no
            // one on this step.
            Advance();
            return;
        }

        if (Sticks)
        {
            StepTo(target.position);
        }
        else
        {
            // Aims afresh on each step, with no limit on the turn as homing has.
            moveDirection = DirectionTo(target);
            Advance();
        }
        CheckRange();
    }

    private void UpdateMove_MoveToTargetingPoint()
    {
        // This also guards the division below: a lifeTime of 0 returns here.
        if (glideTime >= Data.lifeTime)
            return;

        // Sets position without StepTo or CheckRange, so the glide itself hits nobody. Time is
        // added afterwards, so the first step stays at glideStart.
        position = Vector3.Lerp(glideStart, targetingPoint + Data.damageTypeVector, glideTime / Data.lifeTime);
        glideTime += Time.FixedStep;
    }

    private void Advance() => StepTo(position + (moveDirection * Stride).WithZ(0));

    /// <summary>
    /// Both values on the right are read before either is assigned, so prevPosition gets the old
    /// place.
    /// </summary>
    private void StepTo(Vector3 next) => (prevPosition, position) = (position, next);

    /// <summary>Replaces a lost target, where this process decides, and tells the channel of any change.</summary>
    private Unit? KeepTarget()
    {
        // A channel client does not choose for itself; its new target comes through OnDamageSync.
        if (Target is null && !IsOnChannelClient)
            FindTarget();

        var target = Target;
        // A lost target is a change too and goes out as uid 0. Position and direction are those
        // from before this step's move.
        if (target != announcedTarget && IsOnHost)
        {
            var recipients = channelGroupIDExceptLocal;
            DedicatePacketSender.DamageSync(channeluid, recipients, uid, target?.uid ?? 0, position.XY, moveDirection);
        }
        return announcedTarget = target;
    }
}
