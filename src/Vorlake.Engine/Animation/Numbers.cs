using Vector4 = System.Numerics.Vector4;

namespace Vorlake.Engine;

/// <summary>Turns each type that can be keyed into the four numbers that clips blend, and back.</summary>
/// <remarks><see cref="Accessor"/> finds these by their signatures: a new pair makes a new type keyable.</remarks>
internal static class Numbers
{
    public static Vector4 From(float value) => new(value);

    public static Vector4 From(double value) => new((float)value);

    public static Vector4 From(int value) => new(value);

    public static Vector4 From(bool value) => new(value ? 1 : 0);

    public static Vector4 From(Vector2 value) => new(value.X, value.Y, 0, 0);

    public static Vector4 From(Vector3 value) => new(value.X, value.Y, value.Z, 0);

    public static Vector4 From(Color value) => new(value.R, value.G, value.B, value.A);

    public static float ToFloat(Vector4 numbers) => numbers.X;

    public static double ToDouble(Vector4 numbers) => numbers.X;

    public static int ToInt(Vector4 numbers) => (int)MathF.Round(numbers.X);

    public static bool ToBool(Vector4 numbers) => numbers.X >= 0.5f;

    public static Vector2 ToVector2(Vector4 numbers) => new(numbers.X, numbers.Y);

    public static Vector3 ToVector3(Vector4 numbers) => new(numbers.X, numbers.Y, numbers.Z);

    public static Color ToColor(Vector4 numbers) => new(numbers.X, numbers.Y, numbers.Z, numbers.W);
}
