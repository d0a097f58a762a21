namespace BasicScripts;

/// <summary>A character's stats, health and mana. It settles the hits that the character takes.</summary>
public sealed partial class Status : Component
{
    private const string BaseKey = "base";
    private const string ServerKey = "ByServer";
    private const float LeastAttackPace = 0.1f;
    private const double FallbackMaxHealth = 100;

    /// <summary>Raised when health, mana or stats have changed.</summary>
    public readonly Signal<Status> OnChanged = new();

    /// <summary>Raised when the total has been rebuilt.</summary>
    public readonly Signal<Status> OnStatisticChanged = new();

    /// <summary>The total of all blocks.</summary>
    public readonly Statistic statistic = new() { zeroClamp = true };

    public bool isBoss;
    public bool isDefense;

    /// <summary>What it is worth to whoever kills it.</summary>
    public float exp;

    public CharacterAttribute attribute;

    /// <summary>The attack speed at which the attack animation plays as it was drawn.</summary>
    public float DefaultAttackSpeed = 3;

    private readonly Dictionary<string, Statistic> blocks = [];

    /// <summary>
    /// Blocks of earlier lives and sources, cleared, for the next ones of any character: a host's monsters come back
    /// dozens of times a frame, and a spare's first life takes the blocks that another's last one left.
    /// </summary>
    [KeptOverReset("cleared stat blocks, alike in every game")]
    private static readonly Stack<Statistic> spareBlocks = new();
    private bool isBatching;

    public Character character => field ??= Node.Require<Character>();
    public long uid => character.uid;
    public bool IsPlayer => character.IsPlayer;
    public bool IsLocal => character.IsLocal;

    /// <summary>While the character is being taken apart, its ending buffs leave the total alone.</summary>
    public bool Destroying { get; internal set; }

    public double MaxHealth => statistic.health is > 0 and var health ? health : FallbackMaxHealth;

    /// <summary>A monster's health before any buff.</summary>
    public double MaxHealthOriginal => blocks.GetValueOrDefault(BaseKey)?.health ?? 1;

    public double MaxMP => statistic.maxMP;
    public double dodge => statistic.dodge;
    public double accuracy => statistic.accuracy;

    /// <summary>
    /// Read on every frame of every walk, so taken from the total as it is rebuilt, not looked up in it, and copied to
    /// the character, where its walk reads it.
    /// </summary>
    public double MoveSpeed
    {
        get;
        private set
        {
            field = value;
            character.TakeStatus(IsDie, value);
        }
    }

    public double CriticalRatio => statistic.critical_ratio;
    public double CriticalPoint => statistic.critical_point;
    public double CriticalDamage => statistic.critical_damage;
    public double CriticalDamageMulti => statistic.critical_damage_multi;
    public double CriticalDamageRatio => CriticalDamageMulti + statistic.critical_damage_ratio;
    public double CriticalDefence => statistic.critical_defense;
    public double PhysicalAttack => statistic.physical_attack;
    public double MagicAttack => statistic.magic_attack;

    /// <summary>The physical attack with every bonus.</summary>
    public double PhysicalPower => statistic.GetPhysicalAttack;

    /// <summary>The magic attack with every bonus.</summary>
    public double MagicPower => statistic.GetMagicAttack;

    /// <summary>What it strikes with: outside PvP a monster gets no bonuses.</summary>
    public double GetPhysicalPower => EnjoysBonuses ? PhysicalPower : PhysicalAttack;

    /// <inheritdoc cref="GetPhysicalPower"/>
    public double GetMagicPower => EnjoysBonuses ? MagicPower : MagicAttack;

    /// <summary>Seconds from one attack to the next.</summary>
    public double AttackDelay => CalcAttackDelay(statistic.attack_speed);

    public double AttackAnimSpeed => CalcAttackDelay(DefaultAttackSpeed) / AttackDelay;

    private bool EnjoysBonuses => IsPlayer || character.isPVP;

    public static double CalcAttackDelay(double attackspeed) =>
        Math.Max(LeastAttackPace, 1 / Math.Max(LeastAttackPace, attackspeed));

    public double GetStatistic(StatisticType type) => statistic.GetStatus(type);

    /// <summary>Keeps a copy of a block, in place of any other from the same source.</summary>
    public void AddStatistic(string key, Statistic stat)
    {
        var block = spareBlocks.TryPop(out var spare) ? spare : new();
        block.CopyFrom(stat);
        var replaced = blocks.GetValueOrDefault(key);
        blocks[key] = block;
        if (replaced is not null)
            Retire(replaced);
        if (!isBatching)
            RefreshAndTell();
    }

    public void SetStatisticByServer(Statistic stat)
    {
        AddStatistic(ServerKey, stat);
        if (isBatching)
            RefreshStatstic();
    }

    public void RemoveStatistic(string key)
    {
        if (Destroying)
            return;

        if (blocks.Remove(key, out var block))
            Retire(block);
        RefreshAndTell();
    }

    public void ClearStatistic()
    {
        if (Destroying)
            return;

        RetireBlocks();
        RefreshAndTell();
    }

    /// <summary>Until <see cref="EndInitStatistic"/>, added blocks do not rebuild the total.</summary>
    public void StartInitStatistic() => isBatching = true;

    public void EndInitStatistic()
    {
        isBatching = false;
        RefreshAndTell();
    }

    /// <summary>Rebuilds the total. Health and mana rise with their maxima, but are only cut down to a lower one.</summary>
    public void RefreshStatstic()
    {
        var (healthBefore, manaBefore) = (statistic.health, statistic.maxMP);
        SumBlocks();

        if (!IsDie && Follow(currentHealth, healthBefore, statistic.health) is { } health)
            CurrentHealth = health;
        if (Follow(currentMP, manaBefore, statistic.maxMP) is { } mana)
            CurrentMP = mana;
        OnStatisticChanged.Raise(this);

        static double? Follow(double current, double oldMax, double newMax) =>
            newMax > oldMax ? current + (newMax - oldMax)
            : newMax < current ? newMax
            : null;
    }

    /// <summary>Forgets all of one life, for the next user of a pooled character.</summary>
    internal void Reset()
    {
        OnDie.Clear();
        OnChanged.Clear();
        OnStatisticChanged.Clear();
        RetireBlocks();
        statistic.Destroy();
        RetireAttackers();
        (isBatching, IsDie, isBoss, isDefense, HpForHitCount) = (false, false, false, false, false);
        (currentHealth, currentMP, AccDamage, exp) = (0, 0, 0, 0);
        RestartRegenClock();
        (IgnoreDamage, ignoreDamageCount, ignoreDebuffCount) = (false, 0, 0);
        (attribute, statistic.pvpStat, Destroying) = (CharacterAttribute.None, false, false);
        MoveSpeed = statistic.move_speed;
    }

    /// <summary>Clears a block that is no longer summed, its entries back to their pool, and keeps it for later.</summary>
    private void Retire(Statistic block)
    {
        block.Destroy();
        spareBlocks.Push(block);
    }

    private void RetireBlocks()
    {
        foreach (var block in blocks.Values)
            Retire(block);
        blocks.Clear();
    }

    private void SumBlocks()
    {
        statistic.pvpStat = false;
        statistic.Clear();
        foreach (var block in blocks.Values)
            statistic.Add(block);

        statistic.SetStatus(StatisticType.CriticalRatio, Math.Clamp(statistic.critical_ratio, 0, 1));
        statistic.ChangeFinish();
        (statistic.pvpStat, statistic.pvpStatByCharacterLevel) = (character.isPVP, character.level);
        MoveSpeed = statistic.move_speed;
    }

    private void RefreshAndTell()
    {
        RefreshStatstic();
        OnChanged.Raise(this);
    }
}
