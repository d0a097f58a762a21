using System.Globalization;

namespace Vorlake.Primitives;

/// <summary>The game arithmetic that <see cref="MathF"/> lacks.</summary>
public static class Maths
{
    /// <summary>Lengths up to this count as none.</summary>
    public const float Epsilon = 1e-5f;

    /// <summary>Unlike <see cref="Math.Clamp(float, float, float)"/>, accepts crossed limits, which data may hold.</summary>
    public static float Clamp(float value, float min, float max) =>
        value < min ? min
        : value > max ? max
        : value;

    public static float Clamp01(float value) => Clamp(value, 0, 1);

    /// <summary>Blends by <paramref name="t"/>, clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Where a value lies between two others, clamped to 0..1.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0 : Clamp01((value - a) / (b - a));

    /// <summary>Wraps a value into 0..<paramref name="length"/>, also from below zero.</summary>
    public static float Wrap(float value, float length) => value - MathF.Floor(value / length) * length;

    /// <summary>Reads numbers parted by blanks or commas.</summary>
    public static float[] ParseNumbers(string text) =>
        Array.ConvertAll(
            text.Split([' ', ',', '\t', '\n'], StringSplitOptions.RemoveEmptyEntries),
            number => float.Parse(number, CultureInfo.InvariantCulture)
        );
}
