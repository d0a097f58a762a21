namespace BasicScripts;

// What a hit does to the body: a shake, a freeze, a flash, a push or a pull. And the dodge.
public sealed partial class Character
{
    private const string DodgeSlot = "dodge";
    private const float FlinchSeconds = 0.1f;
    private const float KnockbackSpeed = 9;
    private const float KnockbackSeconds = 0.08f;
    private const float ShakeWidth = 0.5f;
    private const float ShakesPerSecond = 6;

    /// <summary>A swing and a quarter, in radians.</summary>
    private const float ShakeSweep = 2.5f * MathF.PI;

    public readonly Signal<Character, DamageInstance> OnDamaged = new();

    /// <summary>Hits do not shake it.</summary>
    public bool ignoreDamping;

    // Deadlines rather than routines, since every hit of a fight starts these.
    private double? flashUntil;
    private (Vector2 Direction, float Left) shake;

    private readonly RoutineSlot Sliding;
    private float pushSpeed,
        pushSeconds;

    /// <summary>Whether it may dodge. Only the machine that drives it can forbid that.</summary>
    public bool useDodge
    {
        get => field || !IsLocal;
        set;
    } = true;

    public bool IsFrozen => stride.FrozenUntil is not null;

    /// <summary>It has taken a hit. On a channel the reaction comes with the host's result instead.</summary>
    public void Damaged(DamageInstance dmg)
    {
        if (!useChannelServer)
            DoDamaged(HitReaction.Of(dmg));
        if (!OnDamaged.HasListeners)
            return;

        ComboCount = 0;
        OnDamaged.Raise(this, dmg);
    }

    public void DoDamaged(in HitReaction reaction)
    {
        if (!reaction.NoDamping && !ignoreDamping)
            Damp();
        if (!reaction.NoFreeze)
            Freeze(FlinchSeconds);
        if (reaction.Down || !reaction.NoDamage)
            SetTrigger(reaction.Down ? CharacterTriggers.Down : CharacterTriggers.Damage);

        if (reaction.Knockback * KnockbackSpeed is { } velocity)
        {
            var landing = position.XY + velocity * KnockbackSeconds;
            Push(landing, velocity.Length, KnockbackSeconds, goalAfterwards: landing);
        }
        else if (reaction.BlackHole > 0)
        {
            Push(
                reaction.BlackHolePosition,
                reaction.BlackHole,
                reaction.BlackHoleDuration,
                stride.GoalAfterPush ?? movePosition.XY
            );
        }
        Blink(FlinchSeconds);
    }

    /// <summary>Shakes the body for a moment.</summary>
    public void Damp()
    {
        if (dampingNode is null)
            return;

        shake = (Dice.InUnitCircle() * ShakeWidth, 1);
        TakeFrames();
    }

    /// <summary>Holds it still, unless it is frozen already.</summary>
    public void Freeze(float seconds)
    {
        if (!IsFrozen)
            FreezeForce(seconds);
    }

    /// <summary>Holds it still for this long from now, whatever was left of an earlier freeze.</summary>
    public void FreezeForce(float seconds)
    {
        if (IsDie || anim is not { } animator)
            return;

        SetTrigger(CharacterTriggers.Wait);
        (animator.Speed, stride.FrozenUntil) = (0, Time.Now + seconds);
        TakeFrames();
    }

    public void StopFreeze()
    {
        anim?.Speed = 1;
        stride.FrozenUntil = null;
    }

    /// <summary>Flashes the body, unless it flashes already.</summary>
    public void Blink(float seconds)
    {
        if (IsDie || flashUntil is not null || Body is not { } shown)
            return;

        (shown.Flash, flashUntil) = (1, Time.Now + seconds);
        TakeFrames();
    }

    /// <summary>Uses the gear in the dodge slot, aimed along a vector.</summary>
    public void Dodge(Vector3 vector)
    {
        if (!CanDodge() || !IsLocal || GetEquipmentItemBySlotName(DodgeSlot) is not { } gear)
            return;

        if (!CheckCooltime(gear))
        {
            API.Game.ShowCenterMessage(
                Texts.Format("NeedReuseTime", gear.Name, GameManager.GetCooltime(gear.item_guid))
            );
            return;
        }

        if (useChannelServer)
            ChannelServer.Proxy.Not_Dodge(Peers, RmiContext.ReliableSend, channeluid, uid, position, vector);
        DoDodge(vector);
    }

    public void DoDodge(Vector3 vector)
    {
        if (!CanDodge())
            return;

        SetTargetingPointWithoutSync(position + vector);
        CancelAttackTarget(TargetLostReason.Dodge);
        CancelMoveTarget(TargetLostReason.Dodge);
        ResetTrigger(CharacterTriggers.Move);
        if (IsLocal)
            GameManager.instance.UseEquipment(DodgeSlot, this);
    }

    protected override void OnFrame()
    {
        if (Time.Now >= stride.FrozenUntil)
            StopFreeze();
        if (Time.Now >= flashUntil)
            StopFlash();
        if (shake.Left > 0)
            Shake(shake.Left - Time.Delta * ShakesPerSecond);
        if (positionUnreported)
            ReportPosition();

        // Most characters of a host are none of these most of the time.
        if (stride.FrozenUntil is null && flashUntil is null && shake.Left <= 0 && !positionUnreported)
            SkipFrames();
    }

    private bool CanDodge() => !IsDie && anim is not null && useDodge;

    private void StopFlash()
    {
        Body?.Flash = 0;
        flashUntil = null;
    }

    private void Shake(float left)
    {
        shake.Left = left = MathF.Max(left, 0);
        dampingNode?.LocalPosition = shake.Direction * (MathF.Sin(left * ShakeSweep) * left);
    }

    /// <summary>Slides it along a path, so that it is never pushed through a wall.</summary>
    private void Push(Vector2 towards, float speed, float seconds, Vector2 goalAfterwards)
    {
        if (fixedPosition || !Node.IsActive)
            return;

        stride.GoalAfterPush = null;
        move_position = towards;
        stride.GoalAfterPush = goalAfterwards;
        (pushSpeed, pushSeconds) = (speed, seconds);
        Sliding.Restart();
    }

    /// <summary>
    /// Once the walk that it is on has ended, slides for some seconds at a speed, a frame at a time, and then heads for the
    /// goal kept for afterwards. Written out by hand, so that one object can be reset and run again at every push.
    /// </summary>
    private sealed class SlideSteps(Character pushed) : IEnumerator
    {
        private bool sliding;
        private float speed,
            seconds;

        public object? Current => null;

        public bool MoveNext()
        {
            if (!sliding)
            {
                if (pushed.IsMoving())
                    return true;
                (sliding, speed, seconds) = (true, pushed.pushSpeed, pushed.pushSeconds);
            }
            if (pushed.Advance(speed) && (seconds -= Time.Delta) >= 0)
                return true;

            pushed.EndPush();
            return false;
        }

        public void Reset() => sliding = false;
    }

    private void EndPush()
    {
        if (stride.GoalAfterPush is not { } goal)
            return;

        stride.GoalAfterPush = null;
        move_position = goal;
    }

    private void ResetReactions()
    {
        StopFreeze();
        StopFlash();
        Shake(0);
        stride.GoalAfterPush = null;
    }
}
