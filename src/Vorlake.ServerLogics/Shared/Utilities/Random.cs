namespace Common;

/// <summary>The draws that the rules make, from the calling thread's <see cref="Dice"/>.</summary>
public static class Random
{
    /// <summary>From 0 up to, but not including, 1.</summary>
    public static double value => Dice.NextDouble();

    public static int Rand() => Dice.Source.Next();

    /// <summary>From <paramref name="begin"/> up to, but not including, <paramref name="end"/>, which must not lie below it.</summary>
    public static int Range(int begin, int end) => Dice.Source.Next(begin, end);

    /// <summary>Upward from <paramref name="begin"/> by at most the distance to <paramref name="end"/>.</summary>
    public static float Range(float begin, float end) => begin + Math.Abs(end - begin) * (float)value;

    /// <inheritdoc cref="Range(float, float)"/>
    public static double Range(double begin, double end) => begin + Math.Abs(end - begin) * value;

    /// <inheritdoc cref="Range(float, float)"/>
    public static long Range(long begin, long end) => begin + (long)(Math.Abs(end - begin) * value);
}
