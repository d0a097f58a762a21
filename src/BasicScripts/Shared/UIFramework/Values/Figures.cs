using System.Globalization;

namespace BasicScripts;

/// <summary>
/// Numbers as shown, made once for each number and format: a list that scrolls shows the same few numbers again and
/// again, and must not build a new string for each of them every time a row comes into sight.
/// </summary>
public static class Figures
{
    /// <summary>Enough for every price and count that a screen shows; beyond it the texts are made anew.</summary>
    private const int MostKept = 4096;

    [KeptOverReset("texts of numbers, the same in every game")]
    private static readonly Dictionary<(double Value, string Format), string> Made = [];

    /// <summary>A number with thousands grouped, as prices are shown.</summary>
    public static string Grouped(double value) => Of(value, "#,##0");

    /// <summary>
    /// A number for a small cell, such as a price tag: thousands grouped, and past a million shortened to its units, as
    /// in 1B234M, so that a billion fits where a few digits do.
    /// </summary>
    public static string Short(double value) =>
        BigIntegerManager.instance is { numberUnitData: { xSquared: > 0 } units } numbers
        && value > units.minNumberToStart
            ? numbers.ConvertDoubleToString(value, "{0:#,##0}")
            : Grouped(value);

    /// <summary>A number as it stands.</summary>
    public static string Plain(double value) => Of(value, "");

    public static string Of(double value, string format)
    {
        if (Made.TryGetValue((value, format), out var text))
            return text;
        text = value.ToString(format, CultureInfo.InvariantCulture);
        if (Made.Count >= MostKept)
            Made.Clear();
        Made[(value, format)] = text;
        return text;
    }

    /// <summary>A text made from a format and two numbers, kept like the numbers themselves.</summary>
    public static string Format(string format, double first, double second)
    {
        if (Pairs.TryGetValue((format, first, second), out var text))
            return text;
        text = string.Format(CultureInfo.InvariantCulture, format, first, second);
        if (Pairs.Count >= MostKept)
            Pairs.Clear();
        Pairs[(format, first, second)] = text;
        return text;
    }

    /// <summary>A name with a count after it, such as "Redberry Draught X5".</summary>
    public static string Counted(string name, double count)
    {
        if (Names.TryGetValue((name, count), out var text))
            return text;
        text = $"{name} X{Grouped(count)}";
        if (Names.Count >= MostKept)
            Names.Clear();
        Names[(name, count)] = text;
        return text;
    }

    [KeptOverReset("texts of numbers, the same in every game")]
    private static readonly Dictionary<(string Format, double First, double Second), string> Pairs = [];

    [KeptOverReset("names with counts; a name changes only with the language, and then is another key")]
    private static readonly Dictionary<(string Name, double Count), string> Names = [];
}
