using System.Security.Cryptography;

namespace Vorlake.Primitives;

/// <summary>The source of all chance in the game. Each thread has its own, so a seeded thread replays exactly.</summary>
public static class Dice
{
    [ThreadStatic]
    private static Random? source;

    /// <summary>This thread's generator.</summary>
    public static Random Source
    {
        get => source ??= new Random(RandomNumberGenerator.GetInt32(int.MaxValue));
        set => source = value;
    }

    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>From 0 up to, but not including, 1.</summary>
    public static double NextDouble() => Source.NextDouble();

    /// <inheritdoc cref="NextDouble"/>
    public static float NextFloat() => Source.NextSingle();

    /// <summary>From <paramref name="min"/> up to, but not including, <paramref name="max"/>; an empty range gives <paramref name="min"/>.</summary>
    public static int Range(int min, int max) => max > min ? Source.Next(min, max) : min;

    public static float Range(float min, float max) => min + (max - min) * NextFloat();

    public static T Pick<T>(IReadOnlyList<T> choices) => choices[Source.Next(choices.Count)];

    /// <summary>A point spread evenly over the disc of radius 1.</summary>
    public static Vector2 InUnitCircle() => Vector2.FromAngle(Range(0f, 360f)) * MathF.Sqrt(NextFloat());
}
