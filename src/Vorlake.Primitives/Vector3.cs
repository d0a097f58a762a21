using System.Globalization;

namespace Vorlake.Primitives;

/// <summary>A position in the world. Z only sorts: what has the lower z is drawn in front.</summary>
public record struct Vector3(float X, float Y, float Z = 0)
{
    public static Vector3 Zero => default;
    public static Vector3 One => new(1, 1, 1);

    /// <summary>The point on the floor, without its depth.</summary>
    public readonly Vector2 XY => new(X, Y);

    public readonly float LengthSquared => X * X + Y * Y + Z * Z;
    public readonly float Length => MathF.Sqrt(LengthSquared);

    /// <summary>The same direction at length 1, or zero for a vector too short to have one.</summary>
    public readonly Vector3 Normalized => Length is > Maths.Epsilon and var length ? this / length : Zero;

    public static implicit operator Vector3(Vector2 point) => new(point.X, point.Y);

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vector3 operator -(Vector3 a) => new(-a.X, -a.Y, -a.Z);

    public static Vector3 operator *(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    public static Vector3 operator *(Vector3 a, float factor) => new(a.X * factor, a.Y * factor, a.Z * factor);

    public static Vector3 operator *(float factor, Vector3 a) => a * factor;

    public static Vector3 operator /(Vector3 a, float divisor) => new(a.X / divisor, a.Y / divisor, a.Z / divisor);

    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    public static float Distance(Vector3 a, Vector3 b) => (a - b).Length;

    /// <summary>Blends by <paramref name="t"/>, clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Maths.Clamp01(t);

    /// <summary>Reads "x y" or "x y z", with or without commas.</summary>
    public static Vector3 Parse(string text) =>
        Maths.ParseNumbers(text) switch
        {
            [var x, var y] => new(x, y),
            [var x, var y, var z] => new(x, y, z),
            _ => throw new FormatException($"Expected two or three numbers, found '{text}'."),
        };

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({X:0.##}, {Y:0.##}, {Z:0.##})");
}
