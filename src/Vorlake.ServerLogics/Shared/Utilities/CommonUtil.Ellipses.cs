namespace Common;

// An ellipse is its two radii, centred on the origin. Angles are in degrees.
public static partial class CommonUtil
{
    private const int OutlineSegments = 50;

    /// <summary>The parameter angle, from -180 to 180, of the ellipse's point in the direction <paramref name="v"/>.</summary>
    public static float GetEllipseAngle(Vector2 r, Vector2 v)
    {
        var onCircle = new Vector2(v.X * r.Y, v.Y * r.X);
        if (onCircle.Length < 1e-15f)
            return 0;

        // Taking the sign apart makes due left +180, even when Y is a negative zero.
        var angle = MathF.Abs(onCircle.Angle);
        return onCircle.Y >= 0 ? angle : -angle;
    }

    public static Vector2 GetEllipsePoint(Vector2 r, float angle) => r * Vector2.FromAngle(angle);

    public static Vector2 GetEllipsePoint(Vector2 r, Vector2 v) => GetEllipsePoint(r, GetEllipseAngle(r, v));

    public static float GetEllipseRadius(Vector2 r, float angle) => GetEllipsePoint(r, angle).Length;

    public static float GetEllipseRadius(Vector2 r, Vector2 v) => GetEllipsePoint(r, v).Length;

    /// <summary>Outlines the ellipse around <paramref name="position"/> for a debug view.</summary>
    public static void Gizmos_DrawEllipse(Vector2 r, Vector2 position, Action<Vector2, Vector2> drawLine)
    {
        for (var segment = 0; segment < OutlineSegments; segment++)
            drawLine(Corner(segment), Corner(segment + 1));

        Vector2 Corner(int index) => position + GetEllipsePoint(r, 360f * index / OutlineSegments);
    }
}
