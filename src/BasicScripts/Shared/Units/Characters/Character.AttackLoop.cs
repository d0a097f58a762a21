using Pause = Vorlake.Engine.Wait;

namespace BasicScripts;

// Chasing a target and striking at it, attack after attack.
public sealed partial class Character
{
    /// <summary>How far inside the edge of its reach it stands.</summary>
    private const float ReachMargin = 0.1f;

    private static readonly Pause NoAttackPause = Pause.Seconds(0.2f);
    private static readonly Pause PlayerChasePause = Pause.Seconds(0.1f);
    private static readonly Pause MonsterChasePause = Pause.Seconds(0.5f);

    public readonly CharacterAttackPattern CharacterAttackPattern = new();

    /// <summary>Opens the fight with each new target.</summary>
    public CharacterAttackInfo? firstAttackInfo;

    /// <summary>Delivers the basic attack; by default the one on its node.</summary>
    public Attacker? attack;

    /// <summary>It refuses to attack for <see cref="waitAttckTime"/> seconds after it appears.</summary>
    public bool useWaitAttackTimer;

    public float waitAttckTime;

    /// <summary>Counts the loop's attacks, and so steps through a combo.</summary>
    public int currentAttackIndex;

    private UtcDateTime waitStartTime;
    private double nextAttackTime;

    // Started anew at each decision of its AI, so the routine, its steps and its wait are made once.
    private readonly RoutineSlot AttackLoop;
    private readonly Pause delayPause = Pause.OwnSeconds();

    /// <summary>The pattern's attacks, so that a definition can list them right inside the character.</summary>
    public List<CharacterAttackInfo> attackInfos => CharacterAttackPattern.attackInfos;

    public CharacterAttackInfo? CurrentAttackInfo { get; private set; }
    public float AttackRange => attack?.GetAttackRange() ?? 0;
    public float MinAttackRange => attack?.GetMinAttackRange() ?? 0;

    /// <summary>Seconds until its next attack may begin.</summary>
    public double attackDelay
    {
        get => nextAttackTime - Time.Now;
        set => nextAttackTime = Time.Now + value;
    }

    /// <summary>Goes for a unit. A ghost can only walk up to it.</summary>
    public void AttackTarget(Unit? target)
    {
        if (IsDie)
        {
            MoveToTarget(target);
        }
        else if (IsLocal)
        {
            attack_target = target;
            AttackTarget(resetDelay: false);
        }
    }

    /// <summary>Goes for the current target. On a channel the host runs the fight, so a client only asks for it.</summary>
    public void AttackTarget(bool resetDelay = false)
    {
        if (!IsLocal || attackTarget is not { } target)
            return;

        if (IsDie)
            MoveToTarget(target);
        else if (!useChannelServer || GameManager.isDedicateServer)
            AttackTargetSync(resetDelay);
        else
        {
            ChannelServer.Proxy.Not_AttackTargetStart(
                channelDedicateID,
                RmiContext.ReliableSend,
                channeluid,
                uid,
                position,
                IsRight(),
                target.uid,
                resetDelay
            );
        }
    }

    public void AttackTargetSync(bool resetDelay = false)
    {
        if (attackTarget is null)
            return;

        if (resetDelay)
            attackDelay = 0;
        if (!useWaitAttackTimer || waitStartTime <= ServerTime.UtcNow)
            AttackLoop.Restart();
    }

    public void StopAttackLoop() => AttackLoop.Stop();

    /// <summary>Whether the chosen attack can be made from here. Only a pattern's attack may ignore the distance.</summary>
    public bool IsTargetInRange() =>
        (attackInfos.Count > 0 && CurrentAttackInfo?.IsIgnoreRange() == true && attackTarget is not null)
        || IsTargetInRange(attackTarget);

    public bool IsTargetInRange(Unit? unit) =>
        unit is not null && (CurrentAttackInfo ??= GetCurrentAttackInfo())?.IsTargetInRangeBothSide(this, unit) == true;

    /// <summary>Chooses the next attack: the opening one, or the pattern's, or the basic one.</summary>
    public CharacterAttackInfo? GetCurrentAttackInfo()
    {
        if (Attack_target_count == 0 && firstAttackInfo is { IsValid: true } opening && CanOpenWith(opening))
            return opening;
        return attackInfos.Count > 0 ? CharacterAttackPattern.GetNextAttackInfo() : attack?.CharacterAttackInfo;
    }

    /// <summary>The point of the target that the chosen attack meets first.</summary>
    public Vector3 GetAttackTargetPosition(bool istargetLinePos)
    {
        var depth = CurrentAttackInfo switch
        {
            null => 1,
            { IsSkill: true } skill => skill.far,
            var plain => plain.near,
        };
        return attackTarget is null ? position : Damage.GetColliderPoint(attackTarget, Node, depth, istargetLinePos);
    }

    /// <summary>Where to stand, level with the target and just within reach. It backs away by a step at most.</summary>
    public Vector3 GetAttackablePosition(CharacterAttackInfo? attackInfo, Unit target)
    {
        var (min, max) = attackInfo?.GetRangeMinMax(Node) ?? new(MinAttackRange, AttackRange);
        var reach = attackInfo is not null && max - ReachMargin <= min ? min + ReachMargin : max - ReachMargin;
        var stepBack = MathF.Max(min, collisionInfo.radius);

        var aim = GetAttackTargetPosition(istargetLinePos: true).XY;
        var x = IsTargetRight(target)
            ? MathF.Max(aim.X - reach, position.X - stepBack)
            : MathF.Min(aim.X + reach, position.X + stepBack);
        Vector2 spot = new(x, aim.Y);
        return StagePathfinder.Current?.GetNearest(aim, spot, stageid) ?? spot;
    }

    private bool CanOpenWith(CharacterAttackInfo opening) =>
        !opening.IsSkill || (GetEquipmentItemBySlotName(opening.slotName) is { } skill && CheckCooltime(skill));

    /// <summary>
    /// Chases the target and strikes at it, attack after attack, until it has none. Written out by hand, so that one
    /// object can be reset and run again at every decision.
    /// </summary>
    private sealed class AttackSteps(Character fighter) : IEnumerator
    {
        // The attack that it chases for, while it pauses between two steps of the chase.
        private CharacterAttackInfo? chasing;

        private enum Outcome
        {
            Paused,
            Ended,
            Struck,
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (chasing is { } resumed && ChaseOrStrike(resumed) is var afterChase and not Outcome.Struck)
                return afterChase == Outcome.Paused;

            while (fighter.HasAttackTarget())
            {
                // The delay is waited out on the clock, and the target asked after once it is over: a host has
                // thousands of fighters between their attacks.
                if (fighter.attackDelay > 0)
                    return Yield(fighter.delayPause.For((float)fighter.attackDelay));
                if (fighter.FairTarget() is not { } target)
                    return false;

                if ((fighter.CurrentAttackInfo = fighter.GetCurrentAttackInfo()) is not { } chosen)
                    return Yield(NoAttackPause);
                if (chosen.minLimit > Vector2.Distance(fighter.position.XY, target.position.XY))
                {
                    // Counts as an attack, so that the pattern moves on.
                    fighter.Attack_target_count++;
                    return Yield(null);
                }

                if (ChaseOrStrike(chosen) is var outcome and not Outcome.Struck)
                    return outcome == Outcome.Paused;
            }
            return false;
        }

        public void Reset() => (chasing, Current) = (null, null);

        private bool Yield(object? wait)
        {
            Current = wait;
            return true;
        }

        /// <summary>Heads for the target until the attack reaches it, a pause at a time, and then strikes.</summary>
        private Outcome ChaseOrStrike(CharacterAttackInfo chosen)
        {
            chasing = null;
            if (!fighter.IsTargetInRange())
            {
                if (!fighter.Chase(chosen))
                    return Outcome.Ended;
                (Current, chasing) = (fighter.IsPlayer ? PlayerChasePause : MonsterChasePause, chosen);
                return Outcome.Paused;
            }

            if (fighter.HasAttackTarget() && !fighter.IsDie)
                fighter.Strike(chosen);
            return Outcome.Struck;
        }
    }

    /// <summary>The living target, if it may be attacked. One that may not is let go.</summary>
    private Character? FairTarget()
    {
        if (attackTarget is not Character { IsDie: false } target)
            return null;

        TargetLostReason? objection =
            IsDie ? TargetLostReason.AttackerDie
            : target.Node.Layer is Layers.NPC or Layers.Door ? TargetLostReason.Null
            : !target.Node.IsActive ? TargetLostReason.Destroy
            : IsSameParty(target) ? TargetLostReason.Null
            : null;
        if (objection is not { } reason)
            return target;

        CancelAttackTarget(reason);
        return null;
    }

    /// <summary>Heads for a spot from which to strike, and says whether the chase goes on.</summary>
    private bool Chase(CharacterAttackInfo chosen)
    {
        if (IsDie || FairTarget() is not { } target)
            return false;

        var spot = GetAttackablePosition(chosen, target);
        if (useChannelServer && !IsHeadingFor(spot))
            DedicatePacketSender.MoveTo(channeluid, Peers, uid, spot.XY, true);
        MoveToSync(spot, toAttackTarget: true);
        return true;
    }

    private void Strike(CharacterAttackInfo chosen)
    {
        FlipToTarget();
        if (chosen.IsSkill)
        {
            StrikeWithSkill(chosen.slotName);
        }
        else
        {
            var trigger = chosen.IsTrigger ? chosen.triggerName : CharacterTriggers.Attack;
            if (useChannelServer)
                DedicatePacketSender.AttackTarget(channeluid, Peers, uid, position.XY, IsRight(), trigger);
            DoAttack(IsRight(), trigger);
        }

        attackDelay = status.AttackDelay;
        currentAttackIndex++;
        CharacterAttackPattern.UseAttackInfo(chosen);
    }

    private void StrikeWithSkill(string slotName)
    {
        if (playerData is not { } player || GetEquipmentItemBySlotName(slotName) is not { } skill)
            return;

        const ItemEffect.ECharacterTiming Used = ItemEffect.ECharacterTiming.Used;
        TargetingPoint = GetAttackTargetPosition(istargetLinePos: false);
        if (GameManager.isDedicateServer)
        {
            ChannelServer.Proxy.Not_toChannel_UseItem(
                channeluid,
                player.groupuid,
                uid,
                skill.uid,
                Used,
                TargetingPoint,
                position,
                IsRight()
            );
            SetCoolTime(skill);
        }
        else
        {
            DoUseItem(skill, Used, IsRight());
        }
        Attack_target_count++;
    }

    private void StartUpCombat()
    {
        attack ??= Node.Get<Attacker>();
        CharacterAttackPattern.Initialize(this);
        if (useWaitAttackTimer)
            waitStartTime = ServerTime.UtcNow + TimeSpan.FromSeconds(waitAttckTime);
    }
}
