namespace Common;

/// <summary>How large numbers are shortened, as in 1M234K.</summary>
[DataRecord]
public sealed partial class NumberUnitData
{
    public string region = "";

    /// <summary>Digits to a group; zero turns shortening off.</summary>
    public int xSquared;

    /// <summary>The text key of each group's unit, lowest group first.</summary>
    public List<string> numberUnitLocalKeys = [];

    /// <summary>How many groups are written, counted from the highest.</summary>
    public int convertedStringDisplayRange;

    /// <summary>Only numbers above this are shortened.</summary>
    public int minNumberToStart = 999_999;
}
