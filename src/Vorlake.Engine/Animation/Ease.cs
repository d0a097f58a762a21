namespace Vorlake.Engine;

/// <summary>The pace of a change from one value to the next.</summary>
public enum Ease
{
    Linear,

    /// <summary>Starts and ends gently.</summary>
    Smooth,

    /// <summary>Starts gently and gathers speed.</summary>
    In,

    /// <summary>Starts fast and settles.</summary>
    Out,

    /// <summary>Overshoots a little and comes back.</summary>
    Back,

    /// <summary>Arrives like a dropped ball.</summary>
    Bounce,

    /// <summary>Holds the old value, then jumps.</summary>
    Step,
}

public static class Easing
{
    /// <summary>How far the value has come when <paramref name="t"/> of the time, from 0 to 1, has passed.</summary>
    public static float Apply(this Ease ease, float t) =>
        ease switch
        {
            Ease.Smooth => t * t * (3 - 2 * t),
            Ease.In => t * t,
            Ease.Out => t * (2 - t),
            Ease.Back => 1 + (t - 1) * (t - 1) * (2.7f * (t - 1) + 1.7f),
            Ease.Bounce => 1 - MathF.Abs(float.CosPi(2.5f * t * t)) * (1 - t * t) * (1 - t),
            Ease.Step => t < 1 ? 0 : 1,
            _ => t,
        };
}
