using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Quasmere.Desktop;

/// <summary>
/// Has the runtime's compiler of optimised code give way to the frame's threads. It copies the busy methods again,
/// optimised, on a thread of its own through the first seconds of play, and that thread takes its turns out of the same
/// share of the processors as the game's: beside processes that keep every processor busy, a fifth of what the busiest
/// fight's process ran in its first half minute, while its frames waited for a processor. At the lowest priority the
/// compiler runs where the game's threads leave the share unused, which at rest is most of each frame's time. The
/// runtime makes that thread anew after it has idled a while, so the process's threads are looked over once a second.
/// Any user may lower the priority of their own threads; where the system refuses, the compiler runs as before.
/// </summary>
internal static partial class YieldingCompiler
{
    /// <summary>The runtime's name for the thread, as the system keeps it, cut to 15 characters.</summary>
    private const string CompilerThread = ".NET Tiered Com";

    private const int Lowest = 19;
    private const int OfOneThread = 0;

    private static readonly long Interval = Stopwatch.Frequency;

    /// <summary>How many looks have read each thread's name: a thread is named just after it starts, so each is read twice.</summary>
    private static readonly Dictionary<int, int> Read = [];
    private static long nextLook;

    /// <summary>Lowers the compiler's thread where there is a new one, at most once a second; called from the frame loop.</summary>
    public static void Follow()
    {
        var now = Stopwatch.GetTimestamp();
        if (!OperatingSystem.IsLinux() || now < nextLook)
            return;

        nextLook = now + Interval;
        var seen = new HashSet<int>();
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            if (!int.TryParse(Path.GetFileName(task), NumberStyles.None, CultureInfo.InvariantCulture, out var thread))
                continue;
            _ = seen.Add(thread);
            var reads = Read.GetValueOrDefault(thread);
            if (reads >= 2)
                continue;
            Read[thread] = reads + 1;
            try
            {
                if (File.ReadAllText(Path.Combine(task, "comm")).TrimEnd() == CompilerThread)
                    _ = setpriority(OfOneThread, (uint)thread, Lowest);
            }
            catch (IOException)
            {
                // The thread ended while it was looked at.
            }
        }
        foreach (var ended in Read.Keys.Where(thread => !seen.Contains(thread)).ToList())
            _ = Read.Remove(ended);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setpriority(int which, uint who, int priority);
}
