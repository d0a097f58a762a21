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

    // What a hit reads of the striker's and the struck's totals, taken from the total once it has changed. A lookup in
    // the total reads its index and then an entry that lies apart, from a pool that all characters share, and a hit
    // reads a dozen of them, on a host each from memory that the frame before pushed out of the caches. Only the sum
    // of the blocks and the reset of a life write the total.
    private HitReadings readings;
    private (double Physical, double Magic) powers;
    private bool readingsTaken;
    private bool powersTaken;

    public Character character => field ??= Node.Require<Character>();
    public long uid => character.uid;
    public bool IsPlayer => character.IsPlayer;
    public bool IsLocal => character.IsLocal;

    /// <summary>While the character is being taken apart, its ending buffs leave the total alone.</summary>
    public bool Destroying { get; internal set; }

    public double MaxHealth => Readings.MaxHealth;

    /// <summary>A monster's health before any buff.</summary>
    public double MaxHealthOriginal => blocks.GetValueOrDefault(BaseKey)?.health ?? 1;

    public double MaxMP => statistic.maxMP;
    public double dodge => Readings.Dodge;
    public double accuracy => Readings.Accuracy;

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

    public double CriticalRatio => Readings.CriticalRatio;
    public double CriticalPoint => Readings.CriticalPoint;
    public double CriticalDamage => statistic.critical_damage;
    public double CriticalDamageMulti => Readings.CriticalDamageMulti;
    public double CriticalDamageRatio => Readings.CriticalDamageRatio;
    public double CriticalDefence => statistic.critical_defense;
    public double PhysicalAttack => Readings.PhysicalAttack;
    public double MagicAttack => Readings.MagicAttack;

    /// <summary>The physical attack with every bonus.</summary>
    public double PhysicalPower => Powers.Physical;

    /// <summary>The magic attack with every bonus.</summary>
    public double MagicPower => Powers.Magic;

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
        ForgetReadings();
        RetireAttackers();
        (isBatching, IsDie, isBoss, isDefense, HpForHitCount) = (false, false, false, false, false);
        (currentHealth, currentMP, AccDamage, exp) = (0, 0, 0, 0);
        RestartRegenClock();
        (IgnoreDamage, ignoreDamageCount, ignoreDebuffCount) = (false, 0, 0);
        (attribute, statistic.pvpStat, Destroying) = (CharacterAttribute.None, false, false);
        MoveSpeed = statistic.move_speed;
        ForgetReadings();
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
        ForgetReadings();
        foreach (var block in blocks.Values)
            statistic.Add(block);

        statistic.SetStatus(StatisticType.CriticalRatio, Math.Clamp(statistic.critical_ratio, 0, 1));
        statistic.ChangeFinish();
        (statistic.pvpStat, statistic.pvpStatByCharacterLevel) = (character.isPVP, character.level);
        MoveSpeed = statistic.move_speed;
        ForgetReadings();
    }

    private void RefreshAndTell()
    {
        RefreshStatstic();
        OnChanged.Raise(this);
    }

    private void ForgetReadings() => (readingsTaken, powersTaken) = (false, false);

    private ref readonly HitReadings Readings
    {
        get
        {
            if (!readingsTaken)
                (readings, readingsTaken) = (HitReadings.Of(statistic), true);
            return ref readings;
        }
    }

    /// <summary>The attacks with every factor, some thirty lookups each: taken only by those that strike with them.</summary>
    private (double Physical, double Magic) Powers
    {
        get
        {
            if (!powersTaken)
                (powers, powersTaken) = ((statistic.GetPhysicalAttack, statistic.GetMagicAttack), true);
            return powers;
        }
    }

    /// <summary>The readings of the total that hits take, side by side.</summary>
    private readonly record struct HitReadings(
        double MaxHealth,
        double Dodge,
        double Accuracy,
        double CriticalRatio,
        double CriticalPoint,
        double CriticalDamageMulti,
        double CriticalDamageRatio,
        double PhysicalAttack,
        double MagicAttack
    )
    {
        public static HitReadings Of(Statistic total) =>
            new(
                total.health is > 0 and var health ? health : FallbackMaxHealth,
                total.dodge,
                total.accuracy,
                total.critical_ratio,
                total.critical_point,
                total.critical_damage_multi,
                total.critical_damage_multi + total.critical_damage_ratio,
                total.physical_attack,
                total.magic_attack
            );
    }
}
