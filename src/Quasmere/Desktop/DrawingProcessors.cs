using System.Runtime.InteropServices;

namespace Quasmere.Desktop;

/// <summary>
/// Spreads the threads that draw a frame's bands over the processors, each on a share of them of its own. A thread that
/// wakes goes to the processor of whoever woke it, or to its own last one, unless a processor stands idle; on a machine
/// that others keep busy none does, and the helpers that the game's thread wakes all at once queued behind each other
/// and behind the game's thread on one or two processors, each waiting for the others' turns before its own. On a share
/// of its own each waits for no other drawing thread, only for its share of a processor, and still moves between the
/// processors of that share. The game's thread keeps to none, since the threads that it starts take its processors
/// with them, and the helpers leave it the first share. Only Linux is asked; elsewhere the threads go where the system
/// puts them.
/// </summary>
internal static unsafe partial class DrawingProcessors
{
    /// <summary>The words of the system's set of processors: 1,024 of them.</summary>
    private const int Words = 16;

    /// <summary>The processors that the process may run on, as it started.</summary>
    private static readonly int[] allowed = Allowed();

    /// <summary>
    /// Keeps the calling thread, the given helper of so many threads that draw (the game's thread the first of them), to
    /// its share of the processors: every so many-th of those that the process may use. Where there are more threads
    /// than processors, each may go on any of them.
    /// </summary>
    public static void Keep(int thread, int threads)
    {
        if (allowed.Length == 0)
            return;

        var mask = stackalloc ulong[Words];
        new Span<ulong>(mask, Words).Clear();
        var spread = thread > 0 && threads <= allowed.Length;
        for (var i = 0; i < allowed.Length; i++)
        {
            if (!spread || i % threads == thread)
                mask[allowed[i] / 64] |= 1UL << (allowed[i] % 64);
        }
        // Where the system refuses, the thread goes where it is put, as before.
        _ = sched_setaffinity(0, Words * sizeof(ulong), mask);
    }

    private static int[] Allowed()
    {
        if (!OperatingSystem.IsLinux())
            return [];

        var mask = stackalloc ulong[Words];
        if (sched_getaffinity(0, Words * sizeof(ulong), mask) != 0)
            return [];

        List<int> processors = [];
        for (var cpu = 0; cpu < Words * 64; cpu++)
        {
            if ((mask[cpu / 64] & (1UL << (cpu % 64))) != 0)
                processors.Add(cpu);
        }
        return [.. processors];
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_setaffinity(int thread, nuint size, ulong* mask);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_getaffinity(int thread, nuint size, ulong* mask);
}
