namespace Common;

/// <summary>A stat that a line may roll, with a fixed value or a range.</summary>
[DataRecord]
public sealed partial class RandomStatistic
{
    public StatisticType type;
    public float value;
    public float minrange;
    public float maxrange;

    /// <summary>Rolls whole numbers.</summary>
    public bool integerrange;

    /// <summary>Cuts a roll to two decimals.</summary>
    public bool ignoredecimalpoint;

    public bool IsRandomValue() => minrange != 0 && maxrange != 0 && minrange < maxrange;

    /// <summary>Rolls the value; the top of the range is left out.</summary>
    public float GetValue()
    {
        if (!IsRandomValue())
            return value;
        if (integerrange)
            return Dice.Range((int)minrange, (int)maxrange);

        var roll = Dice.Range(minrange, maxrange);
        return ignoredecimalpoint ? MathF.Truncate(roll * 100) / 100 : roll;
    }
}
