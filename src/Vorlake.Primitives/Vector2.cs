using System.Globalization;

namespace Vorlake.Primitives;

/// <summary>A point or a direction on the floor or the screen. Y points up.</summary>
public record struct Vector2(float X, float Y)
{
    public static Vector2 Zero => default;
    public static Vector2 One => new(1, 1);
    public static Vector2 Left => new(-1, 0);
    public static Vector2 Right => new(1, 0);
    public static Vector2 Up => new(0, 1);
    public static Vector2 Down => new(0, -1);

    public readonly float LengthSquared => X * X + Y * Y;
    public readonly float Length => MathF.Sqrt(LengthSquared);

    /// <summary>The same direction at length 1, or zero for a vector too short to have one.</summary>
    public readonly Vector2 Normalized => Length is > Maths.Epsilon and var length ? this / length : Zero;

    /// <summary>Degrees counter-clockwise from <see cref="Right"/>, from -180 to 180.</summary>
    public readonly float Angle => float.RadiansToDegrees(MathF.Atan2(Y, X));

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2 operator -(Vector2 a) => new(-a.X, -a.Y);

    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);

    public static Vector2 operator *(Vector2 a, float factor) => new(a.X * factor, a.Y * factor);

    public static Vector2 operator *(float factor, Vector2 a) => a * factor;

    public static Vector2 operator /(Vector2 a, Vector2 b) => new(a.X / b.X, a.Y / b.Y);

    public static Vector2 operator /(Vector2 a, float divisor) => new(a.X / divisor, a.Y / divisor);

    public static Vector2 FromAngle(float degrees)
    {
        var (sin, cos) = float.SinCosPi(degrees / 180);
        return new(cos, sin);
    }

    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static float Distance(Vector2 a, Vector2 b) => (a - b).Length;

    public static float DistanceSquared(Vector2 a, Vector2 b) => (a - b).LengthSquared;

    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));

    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));

    /// <summary>Degrees to turn counter-clockwise from one direction to the other, from -180 to 180.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) => new Vector2(Dot(from, to), Cross(from, to)).Angle;

    /// <summary>Blends by <paramref name="t"/>, clamped to 0..1.</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Maths.Clamp01(t);

    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float step) =>
        Distance(from, to) <= step ? to : from + (to - from).Normalized * step;

    /// <summary>Reads "x y" or "x, y"; one number stands for both.</summary>
    public static Vector2 Parse(string text) =>
        Maths.ParseNumbers(text) switch
        {
            [var both] => new(both, both),
            [var x, var y] => new(x, y),
            _ => throw new FormatException($"Expected one or two numbers, found '{text}'."),
        };

    /// <summary>Turned counter-clockwise.</summary>
    public readonly Vector2 Rotated(float degrees)
    {
        var (cos, sin) = FromAngle(degrees);
        return new(X * cos - Y * sin, X * sin + Y * cos);
    }

    public readonly Vector3 WithZ(float z) => new(X, Y, z);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X:0.##}, {Y:0.##})");
}
