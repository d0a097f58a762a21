using static Common.BuffEvent;

namespace BasicScripts;

/// <summary>
/// One row of one running buff: its gates, its action, and whatever that action still holds. The buff keeps it for its
/// next life, which fills it in again as a new one.
/// </summary>
internal sealed class BuffEventProcess(Buff buff)
{
    private const float EffectSeconds = 1;

    /// <summary>How far in front of its place an effect is drawn.</summary>
    private const float EffectLift = 0.1f;

    private BuffInfo data = null!;
    private Character owner = null!;
    private BuffEvent row = null!;
    private int run;
    private int occurrences;
    private int holds;
    private bool isActing;

    /// <summary>The wait between a timed row's firings, made again only for a row of another time.</summary>
    private Wait? period;
    private float periodSeconds;

    public BuffEvent Row => row;

    private RoutineSlot Timer => field ??= new(buff, () => new TimedSteps(this));

    private Status Status => owner.status;

    /// <summary>Sets it going for a row of its buff's life that has just begun.</summary>
    public BuffEventProcess Begin(BuffInfo data, Character owner, BuffEvent row)
    {
        (this.data, this.owner, this.row, run) = (data, owner, row, buff.Run);
        (occurrences, holds, isActing) = (0, 0, false);
        return this;
    }

    /// <summary>Fires it after its row's time, and again every such time if it ticks, until the buff ends.</summary>
    public void StartTimer() => Timer.Restart();

    private void FireOnTime() => buff.FireOnTime(this);

    /// <summary>Its trigger has come about. Answers what it adds to the hit, if there is one.</summary>
    public double Fire(Unit? target = null, DamageInstance? dmg = null) => run == buff.Run ? TryAct(target, dmg) : 0;

    /// <summary>Acts on the buff's end, and then gives back exactly what it took.</summary>
    public void OnBuffDestroy()
    {
        if (row.triggerType == ETrigger.Destroy)
            TryAct(null, null);
        for (; holds > 0; holds--)
            Release();
    }

    private double TryAct(Unit? target, DamageInstance? dmg)
    {
        // An action can bring its own trigger about, as a heal does a health trigger.
        if (isActing || (dmg is null && NeedsHit()) || !PassesGates())
            return 0;

        isActing = true;
        try
        {
            if (dmg is not null && NeedsHit())
                return ActOnHit(target, dmg);

            Act(target);
            return 0;
        }
        finally
        {
            isActing = false;
        }
    }

    private bool NeedsHit() =>
        row.actionType
            is EAction.DamageAmplifier
                or EAction.FreezeTarget
                or EAction.SendDamage
                or EAction.SetTriggerToTarget;

    private bool PassesGates() =>
        GameManager.CheckGameState(data.openCondition, owner: owner)
        && (
            row.triggerType is ETrigger.Start or ETrigger.Destroy or ETrigger.Die or ETrigger.Tick or ETrigger.Delay
            || (PassesCounter() && PassesChance() && PassesCooldown())
        );

    private bool PassesCounter() => row.counter < 2 || (occurrences = (occurrences + 1) % row.counter) == 0;

    private bool PassesChance() => row.eTriggerRatio >= 1 || Dice.NextFloat() <= row.eTriggerRatio;

    private bool PassesCooldown()
    {
        if (row.time > 0 && buff.coolTime > 0)
            return false;

        buff.RestartCoolTime(row.time);
        return true;
    }

    private double ActOnHit(Unit? target, DamageInstance dmg)
    {
        var amount = dmg.damage * row.ratio + row.value;
        switch (row.actionType)
        {
            case EAction.DamageAmplifier:
                return amount;
            case EAction.FreezeTarget:
                (target as Character)?.FreezeForce(row.value);
                break;
            case EAction.SetTriggerToTarget:
                (target as Character)?.SetTrigger(row.strParam);
                break;

            // The mark keeps two such buffs from answering each other for ever.
            case EAction.SendDamage when !dmg.fromBuff:
                dmg.owner?.OnHit(
                    new()
                    {
                        originalDamge = amount,
                        power = 1,
                        owner = owner,
                        fromBuff = true,
                    }
                );
                break;
        }
        return 0;
    }

    private void Act(Unit? target)
    {
        switch (row.actionType)
        {
            case EAction.AddToCurrentHealth:
                // A wound over time is a hit like any other: what ignores damage loses nothing to it.
                var change = Status.MaxHealth * row.ratio + row.value;
                if (change > 0 || !Status.IgnoreDamage)
                    Status.ChangeHealth(change, Status.ChangeReason.Buff);
                break;
            case EAction.AddToCurrentMP:
                Status.ChangeMP(Status.MaxMP * row.ratio + row.value, Status.ChangeReason.Buff);
                break;
            case EAction.StatusAmplifier
            or EAction.Freeze
            or EAction.BlockSkill
            or EAction.Invincible
            or EAction.IgnoreDebuff:
                Hold();
                break;
            case EAction.CreateDamage:
                owner.damageManager?.CreateDamage(new(owner, row.damageID) { Target = owner.attack_target });
                break;
            case EAction.CreateDamageTemplate:
                owner.damageManager?.CreateDamage(
                    new(owner, row.damageID) { Position = PickPlace(), Scale = row.scale.XY }
                );
                break;
            case EAction.CreateEffect:
                CreateEffect(PickPlace());
                break;
            case EAction.PlaySound:
                GameManager.Current?.PlayWithFilePath(row.templatePath, owner.position);
                break;
            case EAction.DestroyObject:
                owner.Node.DestroyAfter(row.value);
                break;
            case EAction.AddBuff:
                (row.targetTeam == TargetTeam.OtherTeam ? target as Character : owner)?.ApplyBuffDelay(
                    row.buffID,
                    owner
                );
                break;
            case EAction.ClearBuff or EAction.ClearDebuff:
                RemoveAll(row.actionType == EAction.ClearBuff ? EBuffType.Buff : EBuffType.Debuff);
                break;
            case EAction.CoolTimeControlByItemtype:
                ScaleCooldowns();
                break;
            case EAction.SetTriggerToOwner:
                owner.SetTrigger(row.strParam);
                break;
            case EAction.AddBuffTime:
                buff.AddLifeTime(row.value);
                break;
            case EAction.ResetBuffTime:
                buff.ResetLifeTime();
                break;
        }
    }

    private void Hold()
    {
        // A block of stats replaces itself, so it is held once however often the row fires.
        holds = row.actionType == EAction.StatusAmplifier ? 1 : holds + 1;
        switch (row.actionType)
        {
            case EAction.StatusAmplifier:
                AmplifyStat();
                break;
            case EAction.Invincible:
                Status.PushIgnoreDamage();
                break;
            case EAction.IgnoreDebuff:
                Status.PushIgnoreDebuffCount();
                break;
            case EAction.Freeze:
                owner.FreezeForce(row.value);
                owner.PushBlockSkill();
                break;
            case EAction.BlockSkill:
                owner.PushBlockSkill();
                break;
        }
    }

    private void Release()
    {
        switch (row.actionType)
        {
            case EAction.StatusAmplifier:
                Status.RemoveStatistic(row.guid_forStat);
                break;
            case EAction.Invincible:
                Status.PopIgnoreDamage();
                break;
            case EAction.IgnoreDebuff:
                Status.PopIgnoreDebuffCount();
                break;
            case EAction.Freeze or EAction.BlockSkill:
                owner.PopBlockSkill();
                break;
        }
    }

    private void AmplifyStat()
    {
        if (string.IsNullOrEmpty(row.guid_forStat))
            row.guid_forStat = RecordGuid.New();

        // The status keeps a copy of its own, so one block serves every buff's change in turn.
        Amplifier.Clear();
        Amplifier.SetStatus(row.statusKind, row.value, row.ratio + 1);
        Status.AddStatistic(row.guid_forStat, Amplifier);
    }

    [KeptOverReset("a scratch block, cleared before each use")]
    private static readonly Statistic Amplifier = new(delta: true);

    private Vector3 PickPlace() =>
        owner.position + row.offset + (row.randomOffset ? Dice.InUnitCircle() * row.randomRange : Vector2.Zero);

    private void CreateEffect(Vector3 place)
    {
        if (GameManager.isDedicateServer || string.IsNullOrEmpty(row.templatePath))
            return;

        var root = owner.GetGroupRoot(SceneObjectGroup.Type.EffectRoot);
        ObjectPoolManager.Current?.PopAsync(
            row.templatePath,
            effect =>
            {
                effect.SetParent(root.OrNull());
                (effect.LocalPosition, effect.LocalScale) = (place with { Z = place.Y - EffectLift }, row.scale.XY);
                ObjectPoolManager.DestroyPoolObject(effect, EffectSeconds);
            }
        );
    }

    /// <summary>
    /// Waits for the row's time and fires, and again while it ticks: the period is the row's time when the timer started.
    /// Written out by hand, so that one object can be reset and run again in each life.
    /// </summary>
    private sealed class TimedSteps(BuffEventProcess process) : IEnumerator
    {
        private bool waited;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (waited)
            {
                process.FireOnTime();
                return process.row.triggerType == ETrigger.Tick;
            }

            waited = true;
            var time = process.row.time;
            if (process.period is null || process.periodSeconds != time)
                (process.period, process.periodSeconds) = (Wait.Seconds(time), time);
            Current = process.period;
            return true;
        }

        public void Reset() => (waited, Current) = (false, null);
    }

    private void RemoveAll(EBuffType type)
    {
        foreach (var other in owner.RunningBuffs)
        {
            if (other.buffData?.buffType == type)
                owner.RemoveBuff(other.BuffID, owner.uid);
        }
    }

    private void ScaleCooldowns()
    {
        var keys = owner
            .equipments.Select(slot => slot.item)
            .OfType<InventoryItem>()
            .Where(item => (item.Definition.type & row.eActionItemType) != 0)
            .Select(item => item.CooltimeGUID);

        // The hub's table holds only the cooldowns of the player at this machine.
        foreach (var key in API.Character.IsLocalCharacter(owner.uid) ? keys.Distinct() : [])
            GameManager.SetCoolTimeControl(key, row.ratio);
    }
}
