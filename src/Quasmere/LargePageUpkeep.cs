using System.Diagnostics;

namespace Quasmere;

/// <summary>
/// Keeps a host's heap in large pages as it grows: every few seconds of frames, if the collector has run or the host
/// has allocated much since the heap was last folded, folds it again (<see cref="HostRuntime.FoldIntoLargePages"/>) on
/// a thread of the pool, one fold at a time. The instances open as players come, and each opening and each collection
/// leaves the collector newly committed memory in pages of 4 KB; a steady fight leaves it none, and is not folded.
/// </summary>
internal sealed class LargePageUpkeep
{
    private static readonly long Interval = Stopwatch.Frequency * 10;

    /// <summary>What the host may allocate between folds before it counts as grown.</summary>
    private const long Growth = 16 << 20;

    private long due = Stopwatch.GetTimestamp() + Interval;
    private (int Collections, long Allocated) folded = (-1, 0);
    private Task folding = Task.CompletedTask;

    /// <summary>Called each frame; costs a look at the clock until a fold is due.</summary>
    public void Tick()
    {
        var now = Stopwatch.GetTimestamp();
        if (now < due || !folding.IsCompleted || !HostRuntime.Folds)
            return;
        due = now + Interval;
        var state = (GC.CollectionCount(0), GC.GetTotalAllocatedBytes());
        if (state.Item1 == folded.Collections && state.Item2 - folded.Allocated < Growth)
            return;
        folded = state;
        folding = Task.Run(() => HostRuntime.FoldIntoLargePages());
    }
}
