namespace Common;

/// <summary>The chance that an upgrade succeeds, and what each failure before it adds.</summary>
public readonly record struct SuccessChance(float Probability, float FailBonusProbability)
{
    internal static SuccessChance Of(ItemLevelInfo? row) =>
        row is null ? default : new(row.probability, row.failBonusProbability);
}
