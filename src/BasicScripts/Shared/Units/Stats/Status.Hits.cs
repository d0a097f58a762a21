using static Common.DamageResultMaxValueInfo;

namespace BasicScripts;

// The damage formula, and what protects against it.
public sealed partial class Status
{
    /// <summary>It takes this much accuracy per point of the target's dodge never to miss.</summary>
    private const double DodgeWeight = 1.25;

    /// <summary>With so many attackers remembered, those gone are forgotten before another is added.</summary>
    private const int LeastToForget = 8;

    /// <summary>
    /// Room for the records that a fight gives most characters, made with the character rather than at its first hits:
    /// a host's spare monster first fights long after its stage opened.
    /// </summary>
    private const int UsualAttackers = 4;

    /// <summary>Who has hurt it, for the credit of its death.</summary>
    public readonly List<AttackerData> m_attackers = new(UsualAttackers);

    /// <summary>
    /// The records of earlier lives, for the attackers of the next ones of any character, so that a spare's first life
    /// takes the records that another's last one left.
    /// </summary>
    [KeptOverReset("blank attackers' records, alike in every game")]
    private static readonly Stack<AttackerData> spareAttackers = new();

    /// <summary>Every hit takes exactly one point of health.</summary>
    public bool HpForHitCount;

    private int ignoreDamageCount;
    private int ignoreDebuffCount;

    public bool IgnoreDamage { get; set; }
    public bool IgnoreDebuff => ignoreDebuffCount > 0;

    /// <summary>The tables' factor on one result of the formula; 1 where they have none.</summary>
    public static float GetDamageResultMaxValue(DamageResultType type, bool pvp) =>
        ItemManager.instance.GetDamageResultMaxValueInfoByType(type) is { } cap
            ? cap.maxValue * (pvp ? cap.maxValue_PVP : 1)
            : 1;

    public void PushIgnoreDamage()
    {
        IgnoreDamage = true;
        ignoreDamageCount++;
    }

    public void PopIgnoreDamage()
    {
        if (--ignoreDamageCount == 0)
            IgnoreDamage = false;
    }

    public void PushIgnoreDebuffCount() => ignoreDebuffCount++;

    public void PopIgnoreDebuffCount() => ignoreDebuffCount = Math.Max(ignoreDebuffCount - 1, 0);

    /// <summary>Whether health has sunk to the floor that its buffs defend.</summary>
    public bool CheckBUffEventAction() =>
        MaxHealth * character.GetRatioOfBuffEventActionType(BuffEvent.EAction.DoNotDropHP) >= CurrentHealth;

    public void OnHit(DamageInstance dmg)
    {
        if (AwaitsHost)
        {
            character.Damaged(dmg);
            return;
        }
        if (IgnoreDamage || CurrentHealth == 0)
            return;

        var hit = Roll(dmg);
        if (HpForHitCount)
            TakeCountedHit(dmg, hit);
        else
            TakeHit(dmg, hit);

        var (health, mana) = (CurrentHealth, CurrentMP);
        character.Damaged(dmg);
        if (character.useChannelServer)
            Publish(dmg, hit, health, mana);
    }

    /// <summary>Applies a settled hit, given the health and mana that it leaves. Deal dungeons' monsters lose nothing.</summary>
    public void DoDamaged(
        double damage,
        double hp,
        double mp,
        bool critical,
        CharacterAttribute damageAttribute,
        bool miss
    )
    {
        if (IsPlayer || !character.isDealDungeonStage)
            ChangeHealth(hp - CurrentHealth, ChangeReason.Hit, critical, damageAttribute, miss);
        ChangeMP(mp - CurrentMP, ChangeReason.Hit, critical, damageAttribute);
        ShowHit(damage, critical, damageAttribute, miss);
    }

    public void RegistAttacker(double damage, double hp, long owneruid, bool isPlayer)
    {
        var attacker = FindAttacker(owneruid);
        if (attacker is null)
        {
            if (m_attackers.Count >= LeastToForget)
                ForgetGoneAttackers();
            attacker = spareAttackers.TryPop(out var spare) ? spare : new();
            (attacker.groupuid, attacker.hp, attacker.isPlayer, attacker.damage) = (owneruid, hp, isPlayer, 0);
            m_attackers.Add(attacker);
        }
        attacker.damage += damage;
        attacker.lastAttackTime = ServerTime.UtcNow;

        if (GameManager.isDedicateServer && isPlayer && IsPlayer)
            ChannelServer.Proxy.Not_PKState(character.channeluid, uid, owneruid);
    }

    /// <summary>Forgets the attackers of a life that is over. Their records were sent with its death, as bytes.</summary>
    internal void RetireAttackers()
    {
        foreach (var attacker in m_attackers)
            spareAttackers.Push(attacker);
        m_attackers.Clear();
    }

    /// <summary>
    /// Forgets the attackers that were no players and have left the stage. A player may fight on through the lives of
    /// a thousand monsters, each an attacker of its own; none of them can be credited with anything once it has gone.
    /// </summary>
    private void ForgetGoneAttackers()
    {
        for (var index = m_attackers.Count - 1; index >= 0; index--)
        {
            var attacker = m_attackers[index];
            if (!attacker.isPlayer && character.FindUnitByUID(attacker.groupuid) is null)
            {
                m_attackers.RemoveAt(index);
                spareAttackers.Push(attacker);
            }
        }
    }

    private AttackerData? FindAttacker(long owneruid)
    {
        foreach (var attacker in m_attackers)
        {
            if (attacker.groupuid == owneruid)
                return attacker;
        }
        return null;
    }

    private Outcome Roll(DamageInstance dmg)
    {
        var pvp =
            character.playerData?.address?.stageData is { pvpStage: true }
            || (IsPlayer && dmg.owner is Character { IsPlayer: true });

        var (criticalRatio, miss) = (0.0, false);
        if (dmg.damageInfo is { Owner.status: { } attacker, damageData: var data })
        {
            criticalRatio = data is { NoCritical: true } ? 0 : attacker.CriticalRatio;
            miss = data is not { NoMiss: true } && HitChance(attacker, pvp) < Dice.NextFloat();
        }

        var critical = Dice.NextFloat() < criticalRatio * GetDamageResultMaxValue(DamageResultType.Critical, pvp);
        var damage =
            HpForHitCount ? 1
            : dmg.noneDamage || CheckBUffEventAction() ? 0
            : Amount(dmg, critical) * dmg.power * GetDamageResultMaxValue(DamageResultType.TotalDamage, pvp);
        return new(damage, critical, miss);
    }

    private float HitChance(Status attacker, bool pvp) =>
        dodge <= 0
            ? 1
            : MathF.Max(
                (float)(attacker.accuracy / (dodge * DodgeWeight)),
                1 - GetDamageResultMaxValue(DamageResultType.Miss, pvp)
            );

    /// <summary>The damage before the hit's power. Defence and attributes play no part, and nothing is rounded.</summary>
    private double Amount(DamageInstance dmg, bool critical)
    {
        var amount = dmg.skill ? dmg.skillDamage : dmg.originalDamge;
        foreach (var buff in character.RunningBuffs)
            amount += buff.OnHit(dmg, critical);
        if (dmg.owner is Character attacker)
        {
            foreach (var buff in attacker.RunningBuffs)
                amount += buff.OnAttack(character, dmg, critical);
        }

        amount += MaxHealth * dmg.percentDamage;
        return Math.Max(1, critical ? amount * dmg.critical_damage : amount);
    }

    private void TakeCountedHit(DamageInstance dmg, Outcome hit)
    {
        Credit(dmg, hit.Damage);
        Lose(dmg, hit);
    }

    private void TakeHit(DamageInstance dmg, Outcome hit)
    {
        // On a channel the hit object hears of it only once the clients have been told.
        var hitObject = character.useChannelServer ? null : dmg.damageInfo;
        hitObject?.AttackSuccess(character, hit.Damage, hit.Critical, hit.Miss);
        if (hit.Damage > 0)
            Credit(dmg, hit.Damage);
        if (hit.Damage != 0)
            Lose(dmg, hit);
        if (IsDie)
            hitObject?.TargetKilled(character);
    }

    private void Lose(DamageInstance dmg, Outcome hit) =>
        DoDamaged(
            hit.Damage,
            LeastLeftAfterHit is > 0 and var least
                ? Math.Max(CurrentHealth - hit.Damage, least)
                : CurrentHealth - hit.Damage,
            CurrentMP,
            hit.Critical,
            dmg.attribute,
            hit.Miss
        );

    /// <summary>
    /// The health that a hit cannot take. A newcomer learns on the tutorial's stages while the guide talks and screens
    /// open, and the team there is never felled: the hardest blow leaves it a last point. The stage is the one that the
    /// character stands on, so that a host that settles the hits of the town's stages keeps to it as well.
    /// </summary>
    private double LeastLeftAfterHit =>
        IsPlayer && character.playController?.currentStage is { tutorialStage: true } ? Math.Min(1, CurrentHealth) : 0;

    private void Credit(DamageInstance dmg, double damage)
    {
        if (!IsDie && dmg.owner is Character attacker && !character.IsSameTeam(attacker))
            RegistAttacker(damage, MaxHealth, dmg.Owneruid, attacker.IsPlayer);
    }

    /// <summary>The host queues a hit's result for its clients, and then acts on it as they will.</summary>
    private void Publish(DamageInstance dmg, Outcome hit, double health, double mana)
    {
        var (channel, clients, hitObject) = (character.channeluid, character.channelGroupIDExceptLocal, dmg.damageInfo);
        var packet = DedicatePacketSender.DamageResultAlloc();
        (packet.character_uid, packet.damageuid) = (uid, hitObject?.uid ?? 0);

        var result = packet.result ??= new();
        (result.damage, result.critical, result.miss) = hit;
        (result.hp, result.mp, result.hpForHitCount, result.damageAttribute) = (
            health,
            mana,
            HpForHitCount,
            dmg.attribute
        );

        // The record belongs to the sender's thread once it is queued.
        var reaction = HitReaction.Of(dmg) with
        {
            NoDamage = dmg.noneDamage || hitObject?.damageData is { NoReaction: true },
        };
        reaction.WriteTo(packet.reaction ??= new(), character.IsRight());
        if (!DedicatePacketSender.DamageResult(channel, clients, packet))
            DedicatePacketSender.DamageResultRelease(packet);

        character.DoDamaged(reaction);
        if (hitObject is null)
            return;

        if (!HpForHitCount)
            hitObject.AttackSuccess(character, hit.Damage, hit.Critical, hit.Miss);
        if (IsDie)
        {
            hitObject.TargetKilled(character);
            DedicatePacketSender.TargetKilled(channel, clients, hitObject.uid, uid);
        }
    }

    /// <summary>What the dice and the formula made of one hit.</summary>
    private readonly record struct Outcome(double Damage, bool Critical, bool Miss);
}
