using System.Collections.Concurrent;

namespace Vorlake.Engine;

/// <summary>Brings work from other threads, and whatever follows an <c>await</c>, back to the frame loop.</summary>
public static class MainThread
{
    private static Context context = new();

    /// <summary>Runs an action early in the next frame. Safe on any thread.</summary>
    public static void Post(Action action) => context.Post(static action => ((Action)action!)(), action);

    /// <summary>Makes the calling thread the one on which <c>await</c> resumes.</summary>
    internal static void Claim() => SynchronizationContext.SetSynchronizationContext(context);

    internal static void RunPosted()
    {
        // What is posted meanwhile waits, so that a loop of awaits cannot hold up the frame.
        for (var left = context.Posted.Count; left > 0 && context.Posted.TryDequeue(out var work); left--)
        {
            try
            {
                work.Callback(work.State);
            }
            catch (Exception error)
            {
                Log.Error(error);
            }
        }
    }

    /// <summary>Abandons all that is posted, and all that work already under way would post later.</summary>
    [StaticReset]
    internal static void Reset()
    {
        var wasClaimed = SynchronizationContext.Current == context;
        context = new();
        if (wasClaimed)
            Claim();
    }

    private sealed class Context : SynchronizationContext
    {
        public ConcurrentQueue<(SendOrPostCallback Callback, object? State)> Posted { get; } = [];

        public override void Post(SendOrPostCallback callback, object? state) => Posted.Enqueue((callback, state));

        public override SynchronizationContext CreateCopy() => this;
    }
}
