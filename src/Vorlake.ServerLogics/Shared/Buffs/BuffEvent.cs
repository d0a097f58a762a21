namespace Common;

/// <summary>One thing that a buff does, and when.</summary>
[DataRecord]
public sealed partial class BuffEvent
{
    public enum ETrigger
    {
        Start,
        Destroy,
        Damaged,
        TryAttack,
        Attack,
        AttackSucceded,
        Die,
        Tick,
        Delay,
        CriticalAttack,
        CriticalDamaged,
        Random,
        UseItem,
        MoreThanHPValue,
        LessThanHPValue,
        TagIn,
        TagOut,
        Kill,
        EnterDungeon,
        StackUp,
        StackDown,
        AttackOfSameAttribute,
        AttackOfStrongAttribute,
        AttackOfWeakAttribute,
        DamageOfSameAttribute,
        DamageOfStrongAttribute,
        DamageOfWeakAttribute,
    }

    public enum EAction
    {
        AddToCurrentHealth,
        DamageAmplifier,
        CreateDamage,
        StatusAmplifier,
        Freeze,
        FreezeTarget,
        CreateEffect,
        DestroyObject,
        CreateMonster,
        Invincible,
        SendDamage,
        PlaySound,
        AddToCurrentMP,
        CreateDamageTemplate,
        AddBuff,
        MPControlByItemtype,
        CoolTimeControlByItemtype,
        DoNotDropHP,
        IncreaseRecoveryRate,
        IncreaseItemDropRate,
        SetTriggerToOwner,
        SetTriggerToTarget,
        IncreaseExpRate,
        IncreaseGoldDropRate,
        BlockSkill,
        ClearBuff,
        ClearDebuff,
        IgnoreDebuff,
        AddBuffTime,
        ResetBuffTime,
        ItemDrop,
    }

    private const ItemInfo.ItemType EveryItemType = (ItemInfo.ItemType)(-1);

    /// <summary>The key under which a stat amplifier is added to the unit's stats.</summary>
    public string guid_forStat = "";
    public string id = "";

    /// <summary>Applies only at this stack count; 0 for any.</summary>
    public byte stackFilter;

    /// <summary>Applies only at this buff level; 0 for any.</summary>
    public byte levelFilter;
    public ETrigger triggerType;
    public EAction actionType;
    public StatisticType statusKind = StatisticType.Health;

    /// <summary>The interval of a tick, the length of a delay, or else the least time between firings.</summary>
    public float time;

    /// <summary>Fires on every n-th occurrence.</summary>
    public int counter = 1;

    /// <summary>The chance of firing, out of 1.</summary>
    public float eTriggerRatio;
    public ItemInfo.ItemType eTriggerItemType = EveryItemType;
    public float value;
    public float ratio;
    public TargetTeam targetTeam;

    [DamageID]
    public int damageID;

    [ObjectTemplatePath]
    public string templatePath = "";

    public bool randomOffset;
    public float randomRange = 1;
    public Vector3 offset;
    public Vector3 scale = Vector3.One;
    public ItemInfo.ItemType eActionItemType = EveryItemType;

    [BuffID]
    public int buffID;

    [DungeonGuid]
    public string dungeonGuid = "";

    public string strParam = "";

    /// <summary>Whether the other does the same thing at the same moments, however strongly.</summary>
    public bool IsSame(BuffEvent? other) =>
        other is not null
        && triggerType == other.triggerType
        && actionType == other.actionType
        && (actionType != EAction.StatusAmplifier || statusKind == other.statusKind)
        && triggerType switch
        {
            ETrigger.Start or ETrigger.Destroy or ETrigger.Die => true,
            ETrigger.Tick or ETrigger.Delay => time == other.time,
            _ => counter == other.counter,
        };

    /// <summary>A copy without this event's identity and filters.</summary>
    public BuffEvent Clone()
    {
        var copy = (BuffEvent)MemberwiseClone();
        copy.guid_forStat = copy.id = "";
        copy.stackFilter = copy.levelFilter = 0;
        return copy;
    }
}
