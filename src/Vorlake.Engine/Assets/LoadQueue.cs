namespace Vorlake.Engine;

/// <summary>Carries out the loads that were asked for, at the start of a frame: by priority, and then in order.</summary>
internal static class LoadQueue
{
    private static readonly List<Job> waiting = [];

    static LoadQueue() => GameLoop.On(Phase.FrameStart, Run);

    [StaticReset]
    private static void ResetStatics() => waiting.Clear();

    /// <param name="tryFinish">Answers false to be asked again in the next frame.</param>
    public static void Add(Func<bool> tryFinish, Func<int>? priority = null) => waiting.Add(new(tryFinish, priority));

    private static void Run()
    {
        if (waiting.Count == 0)
            return;

        foreach (var job in waiting.OrderByDescending(job => job.Priority?.Invoke() ?? 0).ToList())
        {
            // It is off the list while it runs, so that one which throws is not tried for ever.
            if (waiting.Remove(job) && !job.TryFinish())
                waiting.Add(job);
        }
    }

    private sealed record Job(Func<bool> TryFinish, Func<int>? Priority);
}
