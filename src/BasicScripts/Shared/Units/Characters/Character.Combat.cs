using static Common.ItemEffect;

namespace BasicScripts;

// Targets, aim, and what a landed hit earns.
public sealed partial class Character
{
    public readonly Signal<Character, Unit> OnAttackTargetSetted = new();
    public readonly Signal<Character, TargetLostReason> OnAttackTargetLost = new();

    // Made once: every strike turns the striker on the next frame, and a fighter changes targets often.
    private Action? flipRight,
        flipLeft;
    private readonly Action<Unit> onTargetDestroyed;
    private readonly TurnLater turnLater;

    /// <summary>Takes the steps of a turn again in a routine of the engine's pool, strike after strike.</summary>
    private readonly RoutineSlot turning;

    /// <summary>One of its hits landed: on whom, and for how much.</summary>
    public readonly Signal<Character, Unit, DamageInstance, double> OnAttacked = new();

    /// <summary>With the character that it killed.</summary>
    public readonly Signal<Character, Character> OnKill = new();

    /// <summary>A skill has been asked of the server, which has not answered yet.</summary>
    public bool IsReqUseSkill;

    /// <summary>A skill's animation plays. Only the idle state clears this.</summary>
    public bool IsSkilling;

    /// <summary>A reset of its cooldowns has been asked of the server.</summary>
    public bool IsSkillReset;

    private readonly Lifetime whileTargeted = new(capacity: 1);
    private Unit? attackTarget;
    private Vector3 targetingPoint;
    private int blockSkill;

    /// <summary>Setting it only chooses; <see cref="AttackTarget(Unit)"/> also goes for it.</summary>
    public Unit? attack_target
    {
        get => attackTarget;
        set
        {
            var previous = attackTarget;
            if (previous != value && OnAttackTargetLost.HasListeners)
                CancelAttackTarget(value is null ? TargetLostReason.Null : TargetLostReason.Changed);

            Attack_target_count = 0;
            Target(value);
            if (value is null)
            {
                StopAttackLoop();
                return;
            }

            CancelMoveTarget(TargetLostReason.Attack);
            if (value != previous)
                OnAttackTargetSetted.Raise(this, value);
        }
    }

    /// <summary>The attacks begun since the target was set.</summary>
    public int Attack_target_count { get; private set; }

    /// <summary>Where its skills aim. It holds still while a skill plays.</summary>
    public Vector3 TargetingPoint
    {
        get => targetingPoint;
        set
        {
            SetTargetingPointWithoutSync(value);
            if (!IsBound || !useChannelServer)
                return;

            if (GameManager.isDedicateServer)
                DedicatePacketSender.SetTargetingPoint(channeluid, Peers, uid, targetingPoint.XY);
            else
                ChannelServer.Proxy.Not_SetTargetingPoint(
                    Peers,
                    RmiContext.ReliableSend,
                    channeluid,
                    uid,
                    targetingPoint
                );
        }
    }

    /// <summary>The hits that it has landed since it was last hit.</summary>
    public int ComboCount { get; set; }

    /// <summary>The damage that it has dealt in a deal dungeon.</summary>
    public double TotalDamage { get; set; }

    public bool IsEnableUseSkill => !IsReqUseSkill && !IsSkilling && !IsSkillReset && !IsBlockSkill();

    public bool IsBlockSkill() => blockSkill > 0;

    public void PushBlockSkill() => blockSkill++;

    public void PopBlockSkill() => blockSkill--;

    public void SetTargetingPointWithoutSync(Vector3 point)
    {
        if (!IsSkilling)
            targetingPoint = point;
    }

    /// <summary>Whether its target is a living character.</summary>
    public bool HasAttackTarget() => attackTarget is Character { IsDie: false };

    public bool IsTargetRight() => IsTargetRight(attackTarget);

    public bool IsTargetRight(Unit? target) => target is null ? IsRight() : position.X < target.position.X;

    public void FlipToTarget() => FlipTo(attackTarget);

    /// <summary>Lets go of the target. A player then stands still.</summary>
    public void CancelAttackTarget(TargetLostReason reason)
    {
        if (attackTarget is null)
            return;

        Target(null);
        OnAttackTargetLost.Raise(this, reason);
        if (IsPlayer)
            Wait();
    }

    /// <summary>Plays an attack's animation, without a target or the loop.</summary>
    public void Attack(string triggerName)
    {
        if (IsDie || !IsLocal)
            return;

        if (useChannelServer)
            ChannelServer.Proxy.Not_Attack(Peers, RmiContext.ReliableSend, channeluid, uid, triggerName);
        AttackSync(triggerName);
    }

    public void AttackSync(string triggerName) => SetTrigger(triggerName);

    /// <summary>One basic attack, the way that it faces.</summary>
    public void PlayerAttck()
    {
        if (IsDie || !IsLocal)
            return;

        if (useChannelServer)
        {
            ChannelServer.Proxy.Not_AttackTarget(
                Peers,
                RmiContext.ReliableSend,
                channeluid,
                uid,
                position.XY,
                IsRight(),
                CharacterTriggers.Attack
            );
        }
        DoAttack(IsRight(), CharacterTriggers.Attack);
    }

    /// <summary>Begins one attack. A person or a door is talked to instead.</summary>
    public void DoAttack(bool isRight, string? triggerName)
    {
        if (attackTarget is { Node.Layer: Layers.NPC or Layers.Door })
        {
            TalkWith(attackTarget);
            return;
        }

        if (attackTarget is not null)
            TargetingPoint = attackTarget.position;
        ResetTrigger(CharacterTriggers.Damage);
        ResetTrigger(CharacterTriggers.Attack);
        SetAttackAnimSpeed((float)status.AttackAnimSpeed);
        SetTrigger(string.IsNullOrEmpty(triggerName) ? CharacterTriggers.Attack : triggerName);
        Attack_target_count++;
        RotateNextFrame(isRight);

        if (BelongsToSignedInPlayer && QuestAcceptor.Current?.IsAttackSuccessExist() == true)
            API.Quest.AttackSucceeded(uid);
    }

    /// <summary>A basic attack's animation has begun.</summary>
    public void OnEnterAttack()
    {
        UseItems(ECharacterTiming.TryAttack);
        UseItems(ECharacterTiming.TryNormalAttack);
        foreach (var buff in RunningBuffs)
            buff.OnTryAttack();
    }

    /// <summary>A skill's animation has begun.</summary>
    public void OnEnterSkillAttack()
    {
        UseItems(ECharacterTiming.TryAttack);
        UseItems(ECharacterTiming.TrySkillAttack);
    }

    /// <summary>The swing has come to where it strikes, with a share of the character's powers.</summary>
    public void OnAttackEvent(double ratio) =>
        attack?.Attack(status.GetPhysicalPower * ratio, status.GetMagicPower * ratio);

    /// <summary>One of its hits has been settled. Unless it missed, it feeds the combo, mana, health, buffs and gear.</summary>
    public void AttackSuccess(Unit target, DamageInstance dmg, double damage, bool miss)
    {
        if (miss)
            return;

        var timing = dmg.skill ? ECharacterTiming.HitSkillAttack : ECharacterTiming.HitNormalAttack;
        if (OnAttacked.HasListeners)
            Score(target, dmg, damage);

        status.ChangeMP(status.statistic.mana_recovery, Status.ChangeReason.Recovery);

        // A bullet can outlive its shooter, and must not heal the corpse.
        if (!IsDie)
            status.ChangeHealth(status.statistic.vampiric, Status.ChangeReason.Recovery);

        foreach (var buff in RunningBuffs)
            buff.OnAttackSuccess(target, dmg);
        if (!GearMayActAsItStrikes())
            return;
        foreach (var slot in equipments)
        {
            // Most gear does nothing as it strikes: one look over its effects tells for both moments.
            if (!ActsAtEither(slot.item, ECharacterTiming.HitAttack, timing))
                continue;
            UseItem(slot.item, ECharacterTiming.HitAttack);
            UseItem(slot.item, timing);
        }
    }

    /// <summary>
    /// Whether any of what it wears acts as it strikes at some level, as the kinds of its items tell: most wear nothing
    /// that ever does, and a host's hits then read the character alone and none of its items. Worked out again whenever
    /// the worn list is made anew.
    /// </summary>
    private bool GearMayActAsItStrikes()
    {
        var worn = equipments;
        if (hitGear.Of != worn)
            hitGear = (worn, worn.Exists(static slot => MayActAsItStrikes(slot.item)));
        return hitGear.May;
    }

    private (List<Equipment>? Of, bool May) hitGear;

    // An item of a kind not yet known may turn out to be of any.
    private static bool MayActAsItStrikes(InventoryItem? item) =>
        item is not null
        && (
            item.iteminfo is not { } kind
            || kind.MayActOnCharacterAt(ECharacterTiming.HitAttack)
            || kind.MayActOnCharacterAt(ECharacterTiming.HitNormalAttack)
            || kind.MayActOnCharacterAt(ECharacterTiming.HitSkillAttack)
        );

    public void TargetKilled(Unit target)
    {
        foreach (var buff in RunningBuffs)
            buff.OnTargetKilled(target);
    }

    private void Score(Unit target, DamageInstance dmg, double damage)
    {
        ComboCount++;
        if (isDealDungeonStage && !GameManager.isDedicateServer && playController.gameRule?.HasEnded != true)
            TotalDamage += damage;
        OnAttacked.Raise(this, target, dmg, damage);
    }

    /// <summary>A last step of the walk may still turn it in this frame.</summary>
    private void RotateNextFrame(bool isRight)
    {
        if (!Node.IsActive)
            return;

        // Most strikes find the last one's turn done, and take its steps again; a second in the same frame makes its own.
        if (turnLater.IsPending)
            Later(isRight ? flipRight ??= () => FlipToRight() : flipLeft ??= FlipToLeft);
        else
        {
            turnLater.Towards(isRight);
            turning.Restart();
        }
    }

    private void Target(Unit? unit)
    {
        if (unit == attackTarget)
            return;

        whileTargeted.End();
        attackTarget = unit;
        if (unit is not null)
            whileTargeted.On(unit.UnitDestroyed, onTargetDestroyed);
    }

    private void OnAttackTargetDestroyed(Unit target)
    {
        StopAttackLoop();
        CancelAttackTarget(TargetLostReason.TargetDie);
    }

    private void ResetCombat()
    {
        (IsReqUseSkill, IsSkilling, IsSkillReset, blockSkill, useDodge) = (false, false, false, 0, true);
        (targetingPoint, nextAttackTime, CurrentAttackInfo, currentAttackIndex) = (Vector3.Zero, 0, null, 0);
        (ComboCount, TotalDamage, lastHitCharacter) = (0, 0, null);
        buffsInSequence = 0;
    }

    /// <summary>
    /// The steps of a turn on the next frame, as a routine that waits a frame and then turns would take them, kept by
    /// its character and used again once its routine has run out or been stopped.
    /// </summary>
    private sealed class TurnLater(Character character) : IEnumerator, IDisposable
    {
        private bool right;

        /// <summary>Whether a routine is still on these steps, so that another needs its own.</summary>
        public bool IsPending { get; private set; }

        public object Current => Vorlake.Engine.Wait.NextFrame;

        public TurnLater Towards(bool isRight)
        {
            right = isRight;
            return this;
        }

        public bool MoveNext()
        {
            if (!IsPending)
                return IsPending = true;

            IsPending = false;
            character.FlipToRight(right);
            return false;
        }

        public void Reset() => IsPending = false;

        public void Dispose() => IsPending = false;
    }
}
