namespace Vorlake.Engine;

/// <summary>The frame loop's time, in seconds. Game time follows <see cref="Scale"/>; real time does not.</summary>
public static class Time
{
    /// <summary>The most game time that one frame may take. After a stall the game slows down rather than leaps.</summary>
    public const float LongestDelta = 1 / 3f;

    private const float DefaultFixedStep = 0.02f;

    private static double owedToFixedSteps;

    /// <summary>Game time since the last frame; inside a fixed step, the length of that step.</summary>
    public static float Delta { get; internal set; }

    public static float RealDelta { get; private set; }

    /// <summary>Game time from the start of the program to this frame.</summary>
    public static double Now { get; private set; }

    /// <summary>Real time from the start of the program to this frame.</summary>
    public static double RealNow { get; private set; }

    public static int FrameCount { get; private set; }

    /// <summary>How fast game time runs; 0 freezes it, and the fixed steps with it.</summary>
    public static float Scale
    {
        get;
        set => field = MathF.Max(value, 0);
    } = 1;

    public static float FixedStep
    {
        get;
        set => field = MathF.Max(value, 0.001f);
    } = DefaultFixedStep;

    internal static void Advance(float realSeconds)
    {
        FrameCount++;
        RealDelta = realSeconds;
        RealNow += realSeconds;
        Delta = MathF.Min(realSeconds, LongestDelta) * Scale;
        Now += Delta;
        owedToFixedSteps += Delta;
    }

    internal static bool TakeFixedStep()
    {
        if (owedToFixedSteps < FixedStep - 1e-6)
            return false;

        owedToFixedSteps -= FixedStep;
        return true;
    }

    [StaticReset]
    internal static void Reset()
    {
        (Delta, RealDelta, Now, RealNow, owedToFixedSteps, FrameCount) = (0, 0, 0, 0, 0, 0);
        (Scale, FixedStep) = (1, DefaultFixedStep);
    }
}
