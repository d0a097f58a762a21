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

    /// <summary>What is left of the period, while its clock stands.</summary>
    private float regenTimer = RegenPeriod;

    /// <summary>The game time of the next regeneration while its clock runs; else NaN.</summary>
    private double regenDue = double.NaN;

    private RoutineSlot RegenClock => field ??= new(this);
    private Action? regenerate;

    public enum ChangeReason
    {
        Hit,
        Buff,
        Recovery,
        Effect,
        Use,
    }

    /// <summary>The dead regenerate nothing: the clock of their regeneration stands until they are back.</summary>
    public bool IsDie
    {
        get;
        set
        {
            field = value;
            character.TakeStatus(value, MoveSpeed);
            if (value)
                StopRegenClock();
            else
                StartRegenClock();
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

    protected override void OnEnabled() => StartRegenClock();

    protected override void OnDisabled() => StopRegenClock();

    // The regeneration waits for its time on the routines' timers, so that a host's thousands of statuses are not
    // visited on each frame in between: the clock runs while the status runs and lives.
    private void StartRegenClock()
    {
        // A character being taken apart for its pool or its end starts no clock: it would only stand in the routines'
        // timers until its time came, and the next life's enabling starts it anew.
        if (!double.IsNaN(regenDue) || IsDie || !IsRunning || Destroying)
            return;

        regenDue = Time.Now + regenTimer;
        RegenClock.RestartAfter(regenTimer, regenerate ??= Regenerate);
    }

    private void StopRegenClock()
    {
        if (double.IsNaN(regenDue))
            return;

        regenTimer = (float)Math.Max(0, regenDue - Time.Now);
        regenDue = double.NaN;
        RegenClock.Stop();
    }

    /// <summary>Starts its period over from where it stands, as a fresh life does.</summary>
    private void RestartRegenClock()
    {
        StopRegenClock();
        regenTimer = RegenPeriod;
        StartRegenClock();
    }

    private void Regenerate()
    {
        // A late frame's overshoot is taken from the next period, so that the periods keep to the game's clock.
        var next = regenDue + RegenPeriod;
        (regenDue, regenTimer) = (double.NaN, (float)Math.Max(0, next - Time.Now));
        StartRegenClock();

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
