namespace BasicScripts;

// Health, mana, their regeneration, and death.
public sealed partial class Status
{
    /// <summary>The seconds over which the regeneration stats are gained.</summary>
    public const float RegenPeriod = 5;

    /// <summary>Raised as it dies, before the character falls.</summary>
    public readonly Signal OnDie = new();

    private double currentHealth;
    private double currentMP;
    private float regenTimer = RegenPeriod;

    public enum ChangeReason
    {
        Hit,
        Buff,
        Recovery,
        Effect,
        Use,
    }

    /// <summary>The dead regenerate nothing, and so sit out the frames until they are back.</summary>
    public bool IsDie
    {
        get;
        set
        {
            field = value;
            if (!value)
                TakeFrames();
        }
    }

    /// <summary>All the health that it has lost in this life.</summary>
    public double AccDamage { get; private set; }

    /// <summary>Held to the maximum. At zero the character dies.</summary>
    public double CurrentHealth
    {
        get => currentHealth;
        set
        {
            var before = currentHealth;
            currentHealth = Math.Clamp(value, 0, MaxHealth);
            AccDamage += Math.Max(before - value, 0);
            if (value != before)
            {
                SavedEntry?.CurrentHealth = CurrentHealthRatio;
                OnChanged.Raise(this);
            }

            if (currentHealth > 0 || before == 0 || IsDie)
                return;

            var wasUnhurt = before == MaxHealth;
            SendDie(start: false);
            if (wasUnhurt)
                GameManager.OnOverKill.Raise(character);
        }
    }

    public double CurrentMP
    {
        get => currentMP;
        set
        {
            currentMP = Math.Max(Math.Min(value, MaxMP), 0);
            SavedEntry?.CurrentMP = CurrentMPRatio;
            OnChanged.Raise(this);
        }
    }

    public double CurrentHealthRatio
    {
        get => currentHealth / MaxHealth;
        set => CurrentHealth = MaxHealth * value;
    }

    public double CurrentMPRatio
    {
        get => MaxMP > 0 ? currentMP / MaxMP : 0;
        set => CurrentMP = MaxMP * value;
    }

    /// <summary>In a dungeon or a match, the player's record of this character follows every change.</summary>
    private CharacterSaveData? SavedEntry =>
        character is { playerData: { } player } and ({ isDungeonStage: true } or { isPVP: true })
            ? player.GetCharacter(uid)
            : null;

    /// <summary>Whether a host settles this character's hits, regeneration and death, and sends the results here.</summary>
    private bool AwaitsHost => character.useChannelServer && !GameManager.isDedicateServer;

    public void ChangeHealth(
        double delta,
        ChangeReason reason,
        bool critical = false,
        CharacterAttribute damageAttribute = default,
        bool miss = false
    )
    {
        if (delta == 0 || miss)
            return;

        if (reason == ChangeReason.Recovery)
            delta += delta * character.GetRatioOfBuffEventActionType(BuffEvent.EAction.IncreaseRecoveryRate);
        CurrentHealth += delta;

        foreach (var buff in character.RunningBuffs)
        {
            buff.OnMoreThanHPValue(currentHealth);
            buff.OnLessThanHPValue(currentHealth);
        }
        if (delta > 0)
            ShowDamagePopup(delta, reason, critical, damageAttribute, DamagePopup.Type.Heal);
    }

    /// <summary>Mana changes by whole points only.</summary>
    public void ChangeMP(
        double delta,
        ChangeReason reason,
        bool critical = false,
        CharacterAttribute damageAttribute = default
    )
    {
        if (delta == 0)
            return;

        CurrentMP += Math.Truncate(delta);
        var type = delta < 0 ? DamagePopup.Type.ManaDamage : DamagePopup.Type.Mana;
        ShowDamagePopup(delta, reason, critical, damageAttribute, type);
    }

    public void Refill() => (CurrentHealth, CurrentMP) = (MaxHealth, MaxMP);

    public void HPMPRegenSync(double hp_regen, double mp_regen)
    {
        ChangeHealth(hp_regen, ChangeReason.Recovery);
        ChangeMP(mp_regen, ChangeReason.Recovery);
    }

    /// <summary>Lets the character die wherever that is decided; a host also tells its clients.</summary>
    /// <param name="start">Whether it was dead already when it entered the stage.</param>
    public void SendDie(bool start)
    {
        if (AwaitsHost)
            return;

        if (character.useChannelServer)
            DedicatePacketSender.Die(character.channeluid, character.channelGroupIDExceptLocal, uid, start);
        DieSync(start);
    }

    public void DieSync(bool start)
    {
        if (IsDie)
            return;

        OnDie.Raise();
        character.Die(start);
    }

    /// <summary>One that enters without health is dead at once, on every machine.</summary>
    internal void DieIfSpent()
    {
        if (currentHealth > 0 || IsDie)
            return;

        SendDie(start: true);
        DieSync(start: true);
    }

    protected override void OnFrame()
    {
        if (IsDie)
        {
            SkipFrames();
            return;
        }
        if ((regenTimer -= Time.Delta) >= 0)
            return;

        regenTimer += RegenPeriod;
        var (health, mana) = (statistic.health_regen, statistic.mana_regen);
        if (AwaitsHost || (health == 0 && mana == 0))
            return;

        if (character.useChannelServer)
            DedicatePacketSender.HPMP_Regen(
                character.channeluid,
                character.channelGroupIDExceptLocal,
                uid,
                health,
                mana
            );
        HPMPRegenSync(health, mana);
    }
}
