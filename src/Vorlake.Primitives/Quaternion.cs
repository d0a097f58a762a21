namespace Vorlake.Primitives;

/// <summary>A rotation as the data files store it. The world is flat, so only its turn about z is ever shown.</summary>
public record struct Quaternion(float X, float Y, float Z, float W)
{
    public static Quaternion Identity => new(0, 0, 0, 1);

    /// <summary>The counter-clockwise turn about z.</summary>
    public readonly float Degrees => new Vector2(1 - 2 * (Y * Y + Z * Z), 2 * (W * Z + X * Y)).Angle;

    public static Quaternion FromDegrees(float degrees)
    {
        var (cos, sin) = Vector2.FromAngle(degrees / 2);
        return new(0, 0, sin, cos);
    }
}
