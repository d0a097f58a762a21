namespace Common;

/// <summary>Adds a share of one of the attacker's stats to a part of the damage.</summary>
[DataRecord]
public sealed partial class StatWeightForDamage
{
    public enum Target
    {
        OriginalDamage,
        SkillDamage,
        ManaDamage,
    }

    public Target target;
    public StatisticType stat = StatisticType.PhysicalAttack;
    public double weight;
}
