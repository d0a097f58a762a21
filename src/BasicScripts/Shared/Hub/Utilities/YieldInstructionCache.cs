namespace BasicScripts;

/// <summary>One wait per duration, so that routines that pause often allocate nothing for it.</summary>
public static class YieldInstructionCache
{
    [KeptOverReset("a wait holds no state, so one serves every game")]
    private static readonly Dictionary<float, Wait> Seconds = [];

    /// <summary>How many durations have a wait kept, which a host reports among its load.</summary>
    public static int GetPoolCount() => Seconds.Count;

    /// <summary>Game time, which follows the time scale.</summary>
    public static Wait WaitForSeconds(float seconds)
    {
        if (!Seconds.TryGetValue(seconds, out var wait))
            Seconds[seconds] = wait = Wait.Seconds(seconds);
        return wait;
    }
}
