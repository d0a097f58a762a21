/*
 * Shortens large numbers for display. Both public methods compare the number with the threshold,
 * then Split cuts it into groups of digits and WithUnits joins the highest groups with their unit
 * texts. Whatever cannot be shortened goes through Plain and the caller's format.
 */
using System.Globalization;
using System.Text;
using BigInteger = System.Numerics.BigInteger;

namespace Common;

/// <summary>Writes large numbers as a few digit groups with localized units.</summary>
[DataRecord]
public sealed partial class BigIntegerManager
{
    /// <summary>
    /// While this is null, every number is written plainly.
    /// </summary>
    public NumberUnitData? numberUnitData;

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static BigIntegerManager instance { get; set; } = new();

    /// <summary>The number in units, or through <paramref name="format"/> (such as "{0:#,###0}") when it is small.</summary>
    public string ConvertDoubleToString(double value, string format) =>
        numberUnitData is null || value <= Threshold(numberUnitData)
            ? Plain(value, format)
            : ConvertBigIntegerToString(new BigInteger(value), format, removeDuplicateChecks: true);

    /// <summary>As <see cref="ConvertDoubleToString"/>; <paramref name="removeDuplicateChecks"/> skips the threshold.</summary>
    public string ConvertBigIntegerToString(BigInteger biginteger, string format, bool removeDuplicateChecks = false)
    {
        // The pattern fails for null data as well as for a group size of zero.
        if (
            numberUnitData is not { xSquared: not 0 } units
            || (!removeDuplicateChecks && biginteger <= Threshold(units))
        )
            return Plain(biginteger, format);

        // Three digits give a group size of 1000. The power must fit an int.
        var groups = Split(biginteger, groupSize: (int)MathF.Pow(10, units.xSquared));
        // Each group needs a unit key of its own, or the lookup in WithUnits would run past the
        // list.
        return groups.Count > units.numberUnitLocalKeys.Count ? Plain(biginteger, format) : WithUnits(groups, units);
    }

    /// <summary>
    /// Never below zero, so the check keeps zero and negative numbers away from Split.
    /// </summary>
    private static int Threshold(NumberUnitData units) => Math.Max(0, units.minNumberToStart);

    private static string Plain(object value, string format) =>
        string.Format(CultureInfo.CurrentCulture, format, value);

    /// <summary>Lowest group first.</summary>
    private static List<int> Split(BigInteger value, int groupSize)
    {
        // With a size of 1000, 1,234,567 becomes 567, 234, 1. The loop runs at least once, so zero
        // yields one group.
        List<int> groups = [];
        do
        {
            value = BigInteger.DivRem(value, groupSize, out var group);
            groups.Add((int)group);
        } while (value > 0);
        return groups;
    }

    private static string WithUnits(List<int> groups, NumberUnitData units)
    {
        var text = new StringBuilder();
        // Three groups with a display range of 2 give 1, so the lowest group is cut off without
        // rounding.
        var lowest = Math.Max(0, groups.Count - units.convertedStringDisplayRange);
        for (var index = groups.Count - 1; index >= lowest; index--)
        {
            // Empty groups are left out with their unit, and the others get no leading zeros.
            if (groups[index] != 0)
                text.Append(groups[index]).Append(Texts.Find(units.numberUnitLocalKeys[index]));
        }
        return text.ToString();
    }
}
