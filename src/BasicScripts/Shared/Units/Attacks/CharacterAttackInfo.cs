namespace BasicScripts;

/// <summary>One attack or skill of a character, and the conditions under which its pattern may choose it.</summary>
public sealed partial class CharacterAttackInfo
{
    /// <summary>The key of its cooldown. All copies of one template have the same, and so share the cooldown.</summary>
    public string guid = RecordGuid.New();

    public AttackTriggerType type = AttackTriggerType.Default;

    /// <summary>Among the attacks that may be used, the highest wins.</summary>
    public int priority;

    /// <summary>Goes before every attack without this mark, whatever their priority.</summary>
    public bool must;

    /// <summary>The equipment slot of its skill; empty for a plain attack.</summary>
    public string slotName = "";

    public string triggerName = "";

    /// <summary>The hit whose shape or flight gives its reach; without one, its own arc does.</summary>
    public int damageID;

    public float coolTime;
    public float globalCoolTime;
    public float firstAttackCoolTime;
    public float hpRateMin;
    public float hpRateMax;
    public int minLevel;
    public int maxLevel;
    public int attackCountRate;

    /// <summary>It is not used on a target that is closer than this.</summary>
    public float minLimit;

    /// <summary>How often it may be used in one life; 0 for no limit.</summary>
    public int MaxAttackCount;

    public string imagePath = "";

    private AttackCooldowns cooldowns;
    private int triggerAttackCount;

    /// <summary>The conditions that count for an attack.</summary>
    [Flags]
    public enum AttackTriggerType
    {
        /// <summary>It is fallen back on when nothing may be used.</summary>
        Default = 1,

        /// <summary>The target must be within reach. Without this it strikes from any distance.</summary>
        Range = 2,

        /// <summary>The owner's share of health must lie in a window; for a must, at or below the window's minimum.</summary>
        HPRate = 4,

        /// <summary>Only as every n-th attack on a target.</summary>
        AttackRate = 8,

        /// <summary>Afterwards the whole pattern rests.</summary>
        GlobalCoolTime = 16,

        CharacterLevel = 32,

        /// <summary>It begins each life cooling down.</summary>
        FirstAttackDelay = 64,
    }

    public bool IsSkill => slotName != "";
    public bool IsTrigger => triggerName != "";
    public bool IsValid => IsSkill || IsTrigger;
    public bool UseCoolItem => coolTime > 0;
    public string GlobalCoolTimeGuid => field ??= guid + "global";
    public Sprite? Image => imagePath == "" ? null : field ??= Assets.Load<Sprite>(imagePath);
    public DamageInfo? DamageData => damageID < 1 ? null : DamageDataManager.instance.GetDamageDataByID(damageID);

    /// <summary>Readies it for a new life of its character.</summary>
    public void Init(Character parent)
    {
        (cooldowns, triggerAttackCount) = (new(parent), 0);
        if (!UseCoolItem)
            return;

        cooldowns.Reset(guid, GlobalCoolTimeGuid);
        if (Has(AttackTriggerType.FirstAttackDelay))
            cooldowns.Start(guid, firstAttackCoolTime);
    }

    /// <summary>Counts a use and starts its cooldowns. Answers the key of the pattern's rest, or nothing.</summary>
    public string UseAttackInfoAndGlobalCoolTime()
    {
        if (UseCoolItem)
            cooldowns.Start(guid, coolTime);
        triggerAttackCount++;
        if (!Has(AttackTriggerType.GlobalCoolTime))
            return "";

        cooldowns.Start(GlobalCoolTimeGuid, globalCoolTime);
        return GlobalCoolTimeGuid;
    }

    /// <summary>Whether all its conditions hold.</summary>
    public bool IsOnTrigger(Character my, Unit? target, int attackCount) =>
        CheckCoolTime()
        && CanUseAttackCount()
        && CheckHP(my)
        && CheckAttackRate(attackCount)
        && (IsIgnoreRange() || IsTargetInRangeBothSide(my, target))
        && CheckLevel(my);

    public bool CheckCoolTime() => !UseCoolItem || cooldowns.IsReady(guid);

    public bool IsIgnoreRange() => !Has(AttackTriggerType.Range);

    internal bool Has(AttackTriggerType condition) => (type & condition) != 0;

    private bool CanUseAttackCount()
    {
        // A must without a limit would crowd out every other attack for good.
        if (must && MaxAttackCount < 1)
        {
            Log.Error("Must옵션을 사용할때는 꼭 MaxAttackCount를 0 이상 셋팅해야됩니다");
            MaxAttackCount = 1;
        }
        return MaxAttackCount == 0 || triggerAttackCount < MaxAttackCount;
    }

    private bool CheckHP(Character my)
    {
        if (!Has(AttackTriggerType.HPRate))
            return true;

        var share = (float)my.status.CurrentHealthRatio;
        return must ? share <= hpRateMin : share >= hpRateMin && share <= hpRateMax;
    }

    private bool CheckAttackRate(int attackCount) =>
        !Has(AttackTriggerType.AttackRate) || (attackCountRate == 0 ? attackCount : attackCount % attackCountRate) == 0;

    private bool CheckLevel(Character my) =>
        !Has(AttackTriggerType.CharacterLevel) || (my.level >= minLevel && my.level <= maxLevel);
}
