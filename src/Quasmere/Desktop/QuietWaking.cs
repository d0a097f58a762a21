using System.Runtime.InteropServices;

namespace Quasmere.Desktop;

/// <summary>
/// Keeps a thread that the game's thread wakes from taking its processor. On Linux a thread that wakes may preempt the
/// one that woke it where they share a processor, and beside processes that keep every processor busy the game's
/// thread then waits behind them for its next turn, some milliseconds, in the middle of its frame. A thread under the
/// batch policy has the same share of the processors, but waits for the running thread's turn to end.
/// </summary>
internal static partial class QuietWaking
{
    private const int Batch = 3;

    /// <summary>Puts the calling thread under the batch policy, where the system has one; any user may.</summary>
    public static void ForThisThread()
    {
        if (!OperatingSystem.IsLinux())
            return;

        var priority = 0;
        // Refused, the thread runs on as before.
        _ = sched_setscheduler(0, Batch, ref priority);
    }

    [LibraryImport("libc")]
    private static partial int sched_setscheduler(int thread, int policy, ref int priority);
}
