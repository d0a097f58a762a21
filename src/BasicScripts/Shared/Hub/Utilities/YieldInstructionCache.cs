namespace BasicScripts;

/// <summary>
/// One wait per common duration (a whole number of tenths of a second), so that routines that pause often allocate
/// nothing for it. Other durations get a wait of their own each time, and the cache stops growing at
/// <see cref="MaxPoolCount"/>.
/// </summary>
public static class YieldInstructionCache
{
    public const int MaxPoolCount = 1000;

    [KeptOverReset("a wait holds no state, so one serves every game")]
    private static readonly Dictionary<float, Wait> Seconds = [];

    /// <summary>How many durations have a wait kept, which a host reports among its load.</summary>
    public static int GetPoolCount() => Seconds.Count;

    /// <summary>Game time, which follows the time scale.</summary>
    public static Wait WaitForSeconds(float seconds)
    {
        if (!IsWholeTenths(seconds))
            return Wait.Seconds(seconds);
        if (Seconds.TryGetValue(seconds, out var wait))
            return wait;
        wait = Wait.Seconds(seconds);
        // Checked before the add, so the cache can hold one more than its bound.
        if (Seconds.Count <= MaxPoolCount)
            Seconds[seconds] = wait;
        return wait;
    }

    private static bool IsWholeTenths(float seconds) => seconds == MathF.Truncate(seconds * 10f) * 0.1f;
}
