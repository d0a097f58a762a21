using Common;

namespace BasicScripts.Tests;

/// <summary>The level-table effect that adds to a stat from the start.</summary>
internal static class StatEffect
{
    public static ItemEffect Of(StatisticType type, double value) =>
        new()
        {
            timing = ItemEffect.ECharacterTiming.Start,
            type = ItemEffect.ETypeForCharacter.Stat,
            statType = type,
            fParam = value,
        };
}
