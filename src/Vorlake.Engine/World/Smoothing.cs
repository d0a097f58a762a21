namespace Vorlake.Engine;

/// <summary>Follows a moving target like a critically damped spring: as fast as can be without swinging.</summary>
public static class Smoothing
{
    /// <param name="current">The value now.</param>
    /// <param name="target">The value to approach.</param>
    /// <param name="velocity">Kept by the caller from one call to the next.</param>
    /// <param name="smoothTime">Roughly the seconds by which the value trails its target.</param>
    /// <param name="delta">The seconds to move on by.</param>
    public static float Damp(float current, float target, ref float velocity, float smoothTime, float delta)
    {
        var stiffness = 2 / MathF.Max(smoothTime, 1e-4f);
        var gap = current - target;
        var drift = (velocity + stiffness * gap) * delta;
        var decay = MathF.Exp(-stiffness * delta);
        var newGap = (gap + drift) * decay;
        var overshoots = gap * newGap < 0;
        velocity = overshoots ? 0 : (velocity - stiffness * drift) * decay;
        return overshoots ? target : target + newGap;
    }

    /// <inheritdoc cref="Damp(float, float, ref float, float, float)"/>
    public static Vector3 Damp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float delta)
    {
        var (x, y, z) = velocity;
        var next = new Vector3(
            Damp(current.X, target.X, ref x, smoothTime, delta),
            Damp(current.Y, target.Y, ref y, smoothTime, delta),
            Damp(current.Z, target.Z, ref z, smoothTime, delta)
        );
        velocity = new(x, y, z);
        return next;
    }
}
