using static Common.StatisticType;

namespace Common;

public sealed partial class Statistic
{
    public double health => GetStatus(Health);
    public double maxMP => GetStatus(MaxMP);
    public double health_regen => GetStatus(HealthRegen);
    public double mana_regen => GetStatus(ManaRegen);
    public double mana_recovery => GetStatus(ManaRecovery);
    public double accuracy => GetStatus(Accuracy);
    public double dodge => GetStatus(Dodge);
    public double vampiric => GetStatus(Vampiric);
    public double move_speed => GetStatus(MoveSpeed);
    public double attack_speed => GetStatus(AttackSpeed);
    public double critical_ratio => GetStatus(CriticalRatio);
    public double critical_damage => GetStatus(CriticalDamage);
    public double critical_damage_multi => GetStatusMultiply(CriticalDamage);
    public double critical_defense => GetStatus(CriticalDefense);
    public double critical_point => GetStatus(CriticalPoint);
    public double critical_damage_ratio => GetStatus(CriticalDamageRatio);
    public double awakening_attackr => GetStatusMultiply(AwakeningAttack);
    public double randomstat_increase_targetitem => GetStatusMultiply(RandomStatIncreaseTargetItem);

    /// <summary>The flat reading: value times multiplier.</summary>
    /// <param name="type">The stat to read.</param>
    /// <param name="defaultOne">Reads zero as one, for a stat that is used as a factor.</param>
    /// <param name="addMulti">Added to the value before it is multiplied.</param>
    public double GetStatus(StatisticType type, bool defaultOne = false, double addMulti = 0)
    {
        var amount = FindStatValue(type) is { } entry ? (entry.value + addMulti) * entry.multi : 0;
        if (zeroClamp)
            amount = Math.Max(amount, 0);
        if (PvpAdjustment(type) is { } pvp)
            amount = amount * pvp.multi + pvp.add;
        return defaultOne && amount == 0 ? 1 : amount;
    }

    /// <summary>The value: multiplied in an ordinary block, bare in a clamped one.</summary>
    public double GetStatusValue(StatisticType type)
    {
        var (value, multi) = Amounts(type);
        return (zeroClamp ? Math.Max(value, 0) : value * multi) + (PvpAdjustment(type)?.add ?? 0);
    }

    /// <summary>The multiplier; 1 is neutral.</summary>
    public double GetStatusMultiply(StatisticType type) => Amounts(type).Multi + (PvpAdjustment(type)?.multi ?? 0);

    /// <summary>The bonus: how far the multiplier lies above neutral.</summary>
    public double GetStatusMultiplyExcludingDefaults(StatisticType type) => Math.Max(GetStatusMultiply(type) - 1, 0);

    /// <summary>A stat's weighted amount, neither clamped nor adjusted.</summary>
    public double CalcAddStatistic(StatisticType type, double weight) => (FindStatValue(type)?.Amount ?? 0) * weight;

    private PVPStatistic? PvpAdjustment(StatisticType type) =>
        pvpStat ? PVPDataManager.instance.GetPVPStat(type, pvpStatByCharacterLevel) : null;
}
