using System.Runtime.InteropServices;

namespace Vorlake.LocalWorld;

/// <summary>
/// A thread that does what can wait, behind every other thread of its session: where the system shares processors out
/// among sessions first, it takes only what the session's other threads leave.
/// </summary>
internal static class LowestPriority
{
    private const int OfAProcess = 0;
    private const int Lowest = 19;

    /// <summary>
    /// Lowers the calling thread's priority for the rest of its life, since a user may not raise it again: a thread of
    /// its own, never one of the pool's.
    /// </summary>
    public static void ForThisThread()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // On Linux the caller's own thread alone, where the process's id is zero. Refused, it runs on as before.
        _ = setpriority(OfAProcess, 0, Lowest);
    }

    [DllImport("libc")]
    private static extern int setpriority(int which, int who, int priority);
}
