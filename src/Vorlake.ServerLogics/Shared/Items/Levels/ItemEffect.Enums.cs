namespace Common;

public sealed partial class ItemEffect
{
    /// <summary>What an effect acts on.</summary>
    public enum ETarget
    {
        Character,
        Damage,
        Buff,
        System,
        Item,
    }

    /// <summary>When an effect on a character fires.</summary>
    public enum ECharacterTiming
    {
        Start,
        Die,
        TryAttack,
        HitAttack,
        Damaged,
        Used,
        HitSkillAttack,
        TrySkillAttack,
        Equip,
        UnEquip,
        HitNormalAttack,
        TryNormalAttack,
        Get,
    }

    /// <summary>When an effect on a damage object fires.</summary>
    public enum EDamageTiming
    {
        Started,
        Hit,
        NormalHit,
        CriticalHit,
        Destroyed,
        Kill,
    }

    /// <summary>When an effect on a buff fires.</summary>
    public enum EBuffTiming
    {
        Started,
        Destroyed,
    }

    /// <summary>What an effect of any target can do on the side.</summary>
    public enum ETypeForCommon
    {
        None,
        PlaySound,
        CreateDamage,
        CreateEffect,
        SpawnPet,
        SpawnCharacter,
    }

    /// <summary>What an effect does to a character.</summary>
    public enum ETypeForCharacter
    {
        None,
        AddBuff,
        AddBuffSequentially,
        SetTrigger,
        AddMana,
        Stat,
        BaseStat,
        StatMultiply,
    }

    /// <summary>What an effect does to a damage object.</summary>
    public enum ETypeForDamage
    {
        None,
        AddDamage,
        MultiflyDamage,
        AddPower,
        AddPercentDamage,
        AddManaDamage,
        AddKnockback,
        AddHitCount,
        SetHitOnce,
        SetDamping,
        SetFreeze,
        SetSkillDamage,
        SetDown,
        SetDamageWeight,
    }

    /// <summary>What an effect does to a buff.</summary>
    public enum ETypeForBuff
    {
        None,
        SetBuffEvent,
        AddTime,
    }

    /// <summary>Which of the player's rates an effect raises.</summary>
    public enum ETypeForSystem
    {
        None,
        ItemDropRate,
        ExpRate,
        GoldRate,
    }

    /// <summary>What an effect does to other items.</summary>
    public enum ETypeForItem
    {
        None,
        MaxLevelIncreaseTargetItem,
        MaxLevelIncreaseTargetItemType,
    }
}
