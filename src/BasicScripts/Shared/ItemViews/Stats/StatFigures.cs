using System.Globalization;
using static Common.StatisticType;

namespace BasicScripts;

/// <summary>Stats as the player reads them.</summary>
public static class StatFigures
{
    /// <summary>Critical hits use only their stat's multiplier, so that is read as the bonus that it gives.</summary>
    public static double Read(Statistic? block, StatisticType type) =>
        (type == CriticalDamage ? block?.GetStatusMultiplyExcludingDefaults(type) : block?.GetStatus(type)) ?? 0;

    public static string Write(double amount, StatisticType type) =>
        amount.ToString(
            type switch
            {
                CriticalRatio or CriticalDamage => "0.#%",
                MoveSpeed or AttackSpeed => "0.##",
                _ => "#,0",
            },
            CultureInfo.InvariantCulture
        );
}
