namespace BasicScripts;

/// <summary>Writes health, damage and power, which turn into unit words once they are large.</summary>
public static class Amounts
{
    /// <summary>With grouped thousands, and cut down to a whole number.</summary>
    public static string Whole(double amount) => Format(Math.Truncate(amount), "{0:#,###0}");

    /// <summary>With grouped thousands and at most one decimal.</summary>
    public static string Precise(double amount) => Format(amount, "{0:#,###0.#}");

    public static string Format(double amount, string format) =>
        BigIntegerManager.instance.ConvertDoubleToString(amount, format);

    /// <summary>How full a gauge is, from 0 to 1. One that can hold nothing is empty.</summary>
    public static float Share(double current, double maximum) =>
        maximum > 0 ? (float)Math.Clamp(current / maximum, 0, 1) : 0;
}
